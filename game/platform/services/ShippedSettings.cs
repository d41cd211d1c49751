using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// The program's settings from content/shipped-settings.json: the two store-page addresses and the two
/// policy addresses. Each is an absolute http or https address, or empty while the game has none: a
/// control that would open an address not set is not shown.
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

    /// <summary>True when <paramref name="address"/> was set in the file (the reader refuses anything but a web address or nothing).</summary>
    public static bool IsSet(string? address) => !string.IsNullOrEmpty(address);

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
        var file = JsonReading.ReadRecords<SettingsJson>(json, path, Say);
        return new ShippedSettings
        {
            storePageUrl = Address("storePageUrl", file.StorePageUrl, path),
            moreGamesUrl = Address("moreGamesUrl", file.MoreGamesUrl, path),
            privacyPolicyUrl = Address("privacyPolicyUrl", file.PrivacyPolicyUrl, path),
            termsUrl = Address("termsUrl", file.TermsUrl, path),
            colourBlindThermal = file.ColourBlindThermal,
            renderScale = file.RenderScale is >= 0.5f and <= 1f ? file.RenderScale : throw JsonReading.Error(path, "'renderScale'", RenderScaleRange),
        };
    }

    /// <summary>The file as written; the addresses are checked after.</summary>
    private sealed record SettingsJson
    {
        public required string StorePageUrl { get; init; }
        public required string MoreGamesUrl { get; init; }
        public required string PrivacyPolicyUrl { get; init; }
        public required string TermsUrl { get; init; }
        public bool ColourBlindThermal { get; init; }
        public float RenderScale { get; init; } = 1f;
    }

    private const string RenderScaleRange = "must be a number from 0.5 to 1";

    private static (string, string) Say(JsonProblem p)
    {
        if (p.Path.Count == 0) return ("", "the settings must be a JSON object");
        string field = $"'{p.Name}'";
        if (p.Fault is not (JsonFault.Missing or JsonFault.WrongKind)) return (field, p.Problem);
        return (field, p.Expected switch
        {
            JsonKind.Text => "is missing or not a string",
            JsonKind.Number => RenderScaleRange,
            _ => p.Problem,
        });
    }

    private static string Address(string field, string text, string path) =>
        text.Length == 0 || UrlOpener.IsWebAddress(text, out _) ? text
            : throw JsonReading.Error(path, $"'{field}'", $"must be an http or https address, or empty while there is none, not '{text}'");
}
