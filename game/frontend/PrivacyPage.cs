using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>
/// The privacy policy, read in the game: what the game keeps on this computer and why. Nothing is
/// sent anywhere, so the whole policy fits on one page and needs no browser.
/// </summary>
public sealed class PrivacyPage : Component
{
    public const string Heading = "PRIVACY POLICY";

    /// <summary>What is kept, file by file, each with its reason.</summary>
    public static IReadOnlyList<string> Paragraphs { get; } = new[]
    {
        "Soak Ops sends nothing anywhere: it has no account, no online service and no adverts on the desktop. "
            + "What it keeps stays in its data folder on this computer, and you can delete it at any time.",
        "prefs.json: your progress (levels won, stars, cash, weapons bought) and your answer to the consent question, so the game goes on where you left it.",
        "settings.json and bindings.json: your settings and the keys and buttons you chose, so they are the same next time.",
        "soakops.log: what the game did in its last runs and any error, so a fault can be found. It holds nothing about you.",
        "analytics.jsonl: only if you said yes, the levels you started, won or lost, to see where the game is too hard. Say no and nothing is written.",
    };

    /// <summary>The page's root, shown over the screen that opened it.</summary>
    public GameObject? page;

    public bool IsOpen => page is not null && page.activeSelf;

    public void Open() => page?.SetActive(true);

    public void Close() => page?.SetActive(false);
}
