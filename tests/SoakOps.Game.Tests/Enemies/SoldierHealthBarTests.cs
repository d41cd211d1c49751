using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Scenes.Enemies;

namespace SoakOps.Game.Tests;

[Collection(GameFlowCollection.Name)]
public class SoldierHealthBarTests
{
    [Fact]
    public void The_bar_shown_on_a_hit_sits_over_the_soldiers_head_on_screen_and_hides_behind_the_camera()
    {
        using var s = new SpawnScene();
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 1.6f, 0f);
        var soldier = SoldierBuilder.Build(null, new Vector3(0f, 0f, 10f), 180f, 0);
        var canvas = soldier.transform.Find("HBCanvas")!.gameObject;
        soldier.GetComponent<SoakOps.Game.Enemies.SoldierWaterTarget>()!.ReduceEnemyHealth(20f);
        s.W.Frame();
        Assert.True(canvas.activeSelf);
        var frame = canvas.transform.Find("Frame")!.GetComponent<UiRect>()!.GetScreenRect();
        var head = cam.WorldToScreenPoint(new Vector3(0f, 2.15f, 10f));
        Assert.InRange(frame.x + frame.width * 0.5f, head.X - 2f, head.X + 2f);
        Assert.InRange(frame.yMax, head.Y - 2f, head.Y + 2f); // hangs just above the head
        Assert.True(frame.width > 10f);
        Assert.Equal(0.8f, canvas.transform.Find("Frame/Fill")!.GetComponent<Image>()!.fillAmount, 3);

        cam.transform.rotation = MathUtil.FromEuler(0f, 180f, 0f); // the soldier is now behind the camera
        s.W.Frame();
        Assert.Equal(0f, canvas.transform.Find("Frame")!.GetComponent<UiRect>()!.GetScreenRect().width, 3);
    }
}
