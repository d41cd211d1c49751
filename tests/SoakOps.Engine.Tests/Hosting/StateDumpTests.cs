/*
 * Checks the JSON picture of a world by building small scenes, running one frame and parsing the
 * dump again. The first test reads single values: which fields appear, how references and repeated
 * components are named, and what is left out. The second uses a large scene and a stream that
 * notes write sizes, to show that the dump goes out in pieces rather than as one block.
 */
using System.Numerics;
using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Holds one field for each case the dump has to decide: plain values, a vector, a list, references
/// to an object and to a component, a static, and two that must stay out.
/// </summary>
public class Dumped : Component
{
    public static int shared = 5;
    public int count = 3;
    public float speed = 1.5f;
    public string label = "x";
    public bool flag = true;
    public Vector3 offset = new(1, 2, 3);
    public List<int> numbers = new() { 1, 2 };
    public GameObject? target;
    public Dumped? peer;
    /// <summary>
    /// Public, yet left out of the dump; the test expects no entry at all, not a null one.
    /// </summary>
    public object? notDumped;
    private int hidden = 9;
    public int Hidden => hidden;
}

public class StateDumpTests
{
    [Fact]
    public void Dump_ListsEveryObjectWithComponentsFieldsAndStatics()
    {
        using var tw = new TestWorld();
        // The store is registered before the value is set, and the value is later expected under
        // "prefs" and "ints" in the dump.
        World.Current.SetService(new PreferencesStore());
        PlayerPrefs.SetInt("once_", 3);
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("MissionPanel", canvas.transform);
        // An inactive object must still be listed, with "active" false.
        panel.SetActive(false);
        var a = canvas.AddComponent<Dumped>();
        // Two components of one type on one object would share a JSON key, so the second is
        // expected as "Dumped#2".
        var b = canvas.AddComponent<Dumped>();
        a.target = panel;
        a.peer = b;
        b.enabled = false;
        tw.Frame();

        using var doc = JsonDocument.Parse(StateDump.ToJson(World.Current));
        var root = doc.RootElement;
        Assert.Equal("Test", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("frame").GetInt32());
        Assert.Equal(3, root.GetProperty("prefs").GetProperty("ints").GetProperty("once_").GetInt32());
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        var p = objects.Single(o => o.GetProperty("path").GetString() == "Canvas/MissionPanel");
        Assert.False(p.GetProperty("active").GetBoolean());
        var comps = objects.Single(o => o.GetProperty("path").GetString() == "Canvas").GetProperty("components");
        var d = comps.GetProperty("Dumped");
        Assert.Equal(3, d.GetProperty("count").GetInt32());
        Assert.Equal(1.5, d.GetProperty("speed").GetDouble());
        Assert.Equal("x", d.GetProperty("label").GetString());
        Assert.Equal(new[] { 1.0, 2.0, 3.0 }, d.GetProperty("offset").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal(2, d.GetProperty("numbers").GetArrayLength());
        Assert.Equal("Canvas/MissionPanel", d.GetProperty("target").GetString());
        // A component reference is written as the path of the object it sits on; b is on the
        // canvas, hence "Canvas".
        Assert.Equal("Canvas", d.GetProperty("peer").GetString());
        Assert.False(d.TryGetProperty("notDumped", out _));
        Assert.False(d.TryGetProperty("hidden", out _));
        Assert.False(comps.GetProperty("Dumped#2").GetProperty("enabled").GetBoolean());
        // An unset reference of a dumped type is present as null, unlike a field that is not
        // dumped.
        Assert.Equal(JsonValueKind.Null, comps.GetProperty("Dumped#2").GetProperty("target").ValueKind);
        Assert.Equal(5, root.GetProperty("statics").GetProperty("Dumped").GetProperty("shared").GetInt32());
    }

    /// <summary>Remembers the largest single write it was handed.</summary>
    private sealed class WriteSizes : MemoryStream
    {
        public int largest, writes;
        public override void Write(ReadOnlySpan<byte> buffer) { Note(buffer.Length); base.Write(buffer); }
        /// <summary>
        /// Both overloads are watched because a writer may use either. A write noted by both does
        /// not matter to largest, which is a maximum.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) { Note(count); base.Write(buffer, offset, count); }
        private void Note(int n) { largest = Math.Max(largest, n); writes++; }
    }

    [Fact]
    public void Dump_OfAManyObjectScene_ReachesTheStreamInPieces()
    {
        using var tw = new TestWorld();
        var root = new GameObject("Root");
        for (int i = 0; i < 4000; i++) new GameObject("Child " + i, root.transform).AddComponent<Dumped>();
        tw.Frame();

        var stream = new WriteSizes();
        StateDump.Write(World.Current, stream);

        Assert.True(stream.Length > 8 * StateDump.FlushEvery, "the scene makes a dump of many pieces");
        // A piece may run past FlushEvery before it is sent, so up to twice that size is accepted;
        // the lower bound demands at least one write that was not empty.
        Assert.InRange(stream.largest, 1, 2 * StateDump.FlushEvery);
        using var doc = JsonDocument.Parse(stream.ToArray());
        // The 4000 children and their root make 4001, so no object was lost where pieces meet.
        Assert.Equal(4001, doc.RootElement.GetProperty("objects").GetArrayLength());
    }
}
