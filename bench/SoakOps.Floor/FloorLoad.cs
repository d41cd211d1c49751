using System.Globalization;
using System.Text.Json;

namespace SoakOps.Floor;

/// <summary>
/// What one frame of a game bench drew, as the "load" section of its --bench file holds it (means per
/// frame): the floor draws the same amounts with nothing but plain raylib.
/// </summary>
internal sealed class FloorLoad
{
    public int width = 1280, height = 720;
    public int drawCalls = 42, triangles = 24000;
    public int shadowDrawCalls, shadowTriangles, shadowResolution;
    /// <summary>Full-screen passes of the view's effects (night vision: 2).</summary>
    public int imageEffects;
    /// <summary>Plain copies of an off-screen picture to the window.</summary>
    public int offscreenCopies;
    public int texelsUploaded;
    public int uiTexts, uiTextPixels, uiShapes, uiShapePixels, uiTextures, uiTexturePixels;

    /// <summary>The names the bench file and the command line share, each with its field.</summary>
    private static readonly (string name, Func<FloorLoad, int> get, Action<FloorLoad, int> set)[] Fields =
    {
        ("drawCalls", l => l.drawCalls, (l, v) => l.drawCalls = v),
        ("triangles", l => l.triangles, (l, v) => l.triangles = v),
        ("shadowDrawCalls", l => l.shadowDrawCalls, (l, v) => l.shadowDrawCalls = v),
        ("shadowTriangles", l => l.shadowTriangles, (l, v) => l.shadowTriangles = v),
        ("shadowResolution", l => l.shadowResolution, (l, v) => l.shadowResolution = v),
        ("imageEffects", l => l.imageEffects, (l, v) => l.imageEffects = v),
        ("offscreenCopies", l => l.offscreenCopies, (l, v) => l.offscreenCopies = v),
        ("texelsUploaded", l => l.texelsUploaded, (l, v) => l.texelsUploaded = v),
        ("uiTexts", l => l.uiTexts, (l, v) => l.uiTexts = v),
        ("uiTextPixels", l => l.uiTextPixels, (l, v) => l.uiTextPixels = v),
        ("uiShapes", l => l.uiShapes, (l, v) => l.uiShapes = v),
        ("uiShapePixels", l => l.uiShapePixels, (l, v) => l.uiShapePixels = v),
        ("uiTextures", l => l.uiTextures, (l, v) => l.uiTextures = v),
        ("uiTexturePixels", l => l.uiTexturePixels, (l, v) => l.uiTexturePixels = v),
        ("width", l => l.width, (l, v) => l.width = v),
        ("height", l => l.height, (l, v) => l.height = v),
    };

    public static IEnumerable<string> Names => Fields.Select(f => f.name);

    /// <summary>Reads the "load" section of a game's --bench file.</summary>
    public void ReadBenchFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        if (!doc.RootElement.TryGetProperty("load", out var load))
            throw new FormatException($"{path}: no \"load\" section (a --bench file of a window run has one)");
        foreach (var (name, _, set) in Fields)
            if (load.TryGetProperty(name, out var v)) set(this, (int)Math.Round(v.GetDouble()));
    }

    /// <summary>Sets one figure by its name; false when the name is not one.</summary>
    public bool Set(string name, string value)
    {
        foreach (var (n, _, set) in Fields)
            if (n == name)
            {
                set(this, int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture));
                return true;
            }
        return false;
    }

    public override string ToString() =>
        string.Join(" ", Fields.Select(f => f.name + "=" + f.get(this).ToString(CultureInfo.InvariantCulture)));
}
