using System.Globalization;
using System.Reflection;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>One setting: its field in <see cref="PlayerSettings"/>, the label the settings screen shows, its range and step.</summary>
public sealed class SettingDefinition
{
    public string Key { get; }
    public string Label { get; }
    public SettingKind Kind { get; }
    public float Min { get; }
    public float Max { get; }
    public float Step { get; }
    /// <summary>The words a <see cref="SettingKind.Choice"/> may hold, in the order stepping goes through them.</summary>
    public IReadOnlyList<string> Choices { get; } = Array.Empty<string>();
    /// <summary>How the settings screen shows each of <see cref="Choices"/>, where it shortens one.</summary>
    public IReadOnlyDictionary<string, string> ChoiceLabels { get; init; } = new Dictionary<string, string>();
    private readonly FieldInfo field;

    public SettingDefinition(string key, string label, SettingKind kind, float min = 0, float max = 1, float step = 1)
    {
        Key = key;
        Label = label;
        Kind = kind;
        Min = min;
        Max = max;
        Step = step;
        field = typeof(PlayerSettings).GetField(key) ?? throw new ArgumentException($"PlayerSettings has no field '{key}'", nameof(key));
    }

    /// <summary>A setting that holds one of <paramref name="choices"/>.</summary>
    public SettingDefinition(string key, string label, params string[] choices) : this(key, label, SettingKind.Choice, 0, choices.Length - 1, 1)
    {
        Choices = choices;
    }

    /// <summary>
    /// The small slack lets float rounding through, so 1.00005 passes for a Max of 1; NaN and
    /// infinities are refused.
    /// </summary>
    public bool InRange(float v) => float.IsFinite(v) && v >= Min - 1e-4f && v <= Max + 1e-4f;

    public object Get(PlayerSettings s) => field.GetValue(s)!;
    public void Set(PlayerSettings s, object value) => field.SetValue(s, value);

    public float GetNumber(PlayerSettings s) => Get(s) switch { bool b => b ? 1 : 0, int i => i, float f => f, string w => IndexOf(w), _ => 0 };

    /// <summary>Where <paramref name="word"/> stands in <see cref="Choices"/>, or -1.</summary>
    public int IndexOf(string word)
    {
        for (int i = 0; i < Choices.Count; i++) if (Choices[i] == word) return i;
        return -1;
    }

    /// <summary>One step up (+1) or down (-1), held to the range; a toggle flips.</summary>
    public void StepBy(PlayerSettings s, int direction)
    {
        switch (Kind)
        {
            case SettingKind.Toggle: Set(s, !(bool)Get(s)); break;
            case SettingKind.Whole: Set(s, (int)Math.Clamp((int)Get(s) + direction * (int)Step, Min, Max)); break;
            case SettingKind.Choice:
                // Round the list both ways, as a toggle flips.
                int n = Choices.Count;
                Set(s, Choices[((Math.Max(0, IndexOf((string)Get(s))) + direction) % n + n) % n]);
                break;
            default:
                float v = MathF.Round(((float)Get(s) + direction * Step) / Step) * Step;
                Set(s, MathF.Round(Math.Clamp(v, Min, Max), 3));
                break;
        }
    }

    /// <summary>The value as the settings screen shows it.</summary>
    public string Show(PlayerSettings s) => Get(s) switch
    {
        bool b => b ? "ON" : "OFF",
        int i when Key == nameof(PlayerSettings.frameRateCap) && i == 0 => "NONE",
        int i when Key == nameof(PlayerSettings.difficulty) => DifficultyRules.Name(DifficultyRules.FromNumber(i)),
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f when Max <= 1f => $"{MathF.Round(f * 100):0}%",
        float f => f.ToString("0", CultureInfo.InvariantCulture),
        string w => ChoiceLabels.TryGetValue(w, out var shown) ? shown : w.ToUpperInvariant(),
        var o => o.ToString() ?? "",
    };
}
