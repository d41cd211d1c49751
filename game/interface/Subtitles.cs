using SoakOps.Engine;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Interface;

/// <summary>
/// Shows the words of every voice line and shout at the bottom of the screen for as long as it
/// plays. It reads the sound system's play log, so every source that speaks is covered without
/// telling this component; the newest line wins. Timed in unscaled time, as sound is.
/// </summary>
public sealed class Subtitles : Component
{
    public Text? line;
    public GameObject? panel;
    /// <summary>The line on screen now, and the unscaled time it goes.</summary>
    public string shownText = "";
    public double shownUntil;

    private SubtitleTable table = null!;
    private long seen;

    protected override void Awake()
    {
        table = SubtitleTable.Shared;
        // Lines spoken before this screen was made are not this screen's.
        seen = World.Current.FindService<AudioSystem>()?.PlayLog.Total ?? 0;
        panel?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var audio = World.Current.FindService<AudioSystem>();
        if (audio is null) return;
        var log = audio.PlayLog;
        long total = log.Total;
        if (total != seen)
        {
            int fresh = (int)Math.Min(total - seen, log.Count);
            for (int i = log.Count - fresh; i < log.Count; i++)
            {
                var r = log[i];
                if (r.kind == PlayKind.Stop || r.muted || !table.TryGet(r.clip, out var words, out float length)) continue;
                shownText = words;
                shownUntil = r.time + length / MathF.Max(r.pitch, 0.01f);
            }
            seen = total;
        }
        bool show = SubtitleSettings.Of(World.Current).show && shownText.Length > 0 && World.Current.Clock.unscaledTime < shownUntil;
        if (line is not null && show) line.text = shownText;
        if (panel is not null && panel.activeSelf != show) panel.SetActive(show);
    }
}
