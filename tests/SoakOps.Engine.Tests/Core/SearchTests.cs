/*
 * Checks how objects are looked up by component type, name, tag and path, and how inactive ones
 * are treated. Each test builds a small hierarchy in a fresh TestWorld and compares by reference,
 * because creation order decides which of several matches is returned.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class SearchTests
{
    [Fact]
    public void FindObjectOfType_GivesFirstInCreationOrder_SkippingInactiveUnlessAsked()
    {
        using var tw = new TestWorld();
        var first = new GameObject("first");
        var p1 = first.AddComponent<Probe>();
        var p2 = new GameObject("second").AddComponent<Probe>();
        Assert.Same(p1, EngineObject.FindObjectOfType<Probe>());
        first.SetActive(false);
        Assert.Same(p2, EngineObject.FindObjectOfType<Probe>());
        Assert.Same(p1, EngineObject.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Equal(2, EngineObject.FindObjectsOfType<Probe>(true).Count);
    }

    [Fact]
    public void Find_ByNameTagAndPath()
    {
        using var tw = new TestWorld();
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("MissionPanel", canvas.transform) { tag = "UI" };
        var text = new GameObject("Text", panel.transform);
        var enemy = new GameObject("Robot") { tag = "Enemy" };
        // Same name and tag as the first robot, so FindWithTag has to choose and must give the one
        // created first.
        new GameObject("Robot") { tag = "Enemy" };

        Assert.Same(panel, GameObject.Find("MissionPanel"));
        Assert.Same(text, GameObject.Find("Canvas/MissionPanel/Text"));
        Assert.Same(enemy, GameObject.FindWithTag("Enemy"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy").Length);
        // This path is relative to canvas, so the name of canvas itself is left out.
        Assert.Same(text.transform, canvas.transform.Find("MissionPanel/Text"));
        Assert.Same(panel.transform, canvas.transform.GetChild(0));
        Assert.Equal("Canvas/MissionPanel/Text", text.Path);
        panel.SetActive(false);
        // Text was not switched off itself; an inactive parent is enough to hide it from Find.
        Assert.Null(GameObject.Find("Text"));
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.transform.GetChild(1));
    }
}
