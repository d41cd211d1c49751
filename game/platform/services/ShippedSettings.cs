using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// The program's settings from content/shipped-settings.json: the two store-page addresses and the two
/// policy addresses. Every address must be an absolute http or https address.
/// </summary>
public sealed class ShippedSettings
{
    public const string FileName = "shipped-settings.json";

    /// <summary>This game's page in the store (rate us).</summary>
    public string storePageUrl = "";
    /// <summary>The store page that lists the maker's games.</summary>
    public string moreGamesUrl = "";
    public string privacyPolicyUrl = "";
    public string termsUrl = "";
    /// <summary>Thermal view in a palette that reads without telling red from green ("colourBlindThermal", optional, default false).</summary>
    public bool colourBlindThermal;
    /// <summary>Share of the window's size the 3D view is drawn at, 0.5 to 1 ("renderScale", optional, default 1): less is cheaper and softer.</summary>
    public float renderScale = 1f;

    public static string DefaultPath => Path.Combine(ContentFolder.Path, FileName);

    /// <summary>The settings of the current world, read from the content folder on first use.</summary>
    public static ShippedSettings Current
    {
        get
        {
            var w = World.Current;
            var s = w.FindService<ShippedSettings>();
            if (s is null) { s = Load(DefaultPath); w.SetService(s); }
            return s;
        }
    }

    public static ShippedSettings Load(string path)
    {
        return Parse(JsonReading.ReadFile(path), path);
    }

    public static ShippedSettings Parse(string json, string path)
    {
        using (var doc = JsonReading.Parse(json, path))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw JsonReading.Error(path, "", "the settings must be a JSON object");
            var s = new ShippedSettings
            {
                storePageUrl = Address(doc.RootElement, "storePageUrl", path),
                moreGamesUrl = Address(doc.RootElement, "moreGamesUrl", path),
                privacyPolicyUrl = Address(doc.RootElement, "privacyPolicyUrl", path),
                termsUrl = Address(doc.RootElement, "termsUrl", path),
                colourBlindThermal = OptionalFlag(doc.RootElement, "colourBlindThermal", path),
                renderScale = OptionalScale(doc.RootElement, "renderScale", path),
            };
            return s;
        }
    }

    private static bool OptionalFlag(JsonElement root, string field, string path)
    {
        if (!root.TryGetProperty(field, out var v)) return false;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw JsonReading.Error(path, $"'{field}'", "must be true or false");
        return v.GetBoolean();
    }

    private static float OptionalScale(JsonElement root, string field, string path)
    {
        if (!root.TryGetProperty(field, out var v)) return 1f;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !(f >= 0.5f && f <= 1f))
            throw JsonReading.Error(path, $"'{field}'", "must be a number from 0.5 to 1");
        return f;
    }

    private static string Address(JsonElement root, string field, string path)
    {
        if (!root.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String)
            throw JsonReading.Error(path, $"'{field}'", "is missing or not a string");
        var text = v.GetString()!;
        if (!UrlOpener.IsWebAddress(text, out _))
            throw JsonReading.Error(path, $"'{field}'", $"must be an http or https address, not '{text}'");
        return text;
    }
}
