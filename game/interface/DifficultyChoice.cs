using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The difficulty choice on level 1's story panel, before a new campaign's first fight: three buttons
/// (the chosen one lit) and a line on what the choice changes. A click stores it in the player's
/// settings at once, as the settings screen's row does.
/// </summary>
public sealed class DifficultyChoice : Component
{
    /// <summary>The Easy, Normal and Hard buttons, in that order.</summary>
    public List<Button> buttons = new();
    public Text? note;
    public Color chosenColor = new(1f, 0.72f, 0.1f, 1f);
    public Color otherColor = new(0.07f, 0.22f, 0.36f, 1f);
    public Color chosenCaption = new(0.1f, 0.06f, 0f, 1f);
    public AudioSource? clickSource;
    public AudioClip? clickSound;

    public static string Describe(Difficulty d) => d switch
    {
        Difficulty.Easy => "Enemies hit softer and miss more often.",
        Difficulty.Hard => "Enemies hit harder and aim straighter.",
        _ => "The fights as they were made.",
    };

    protected override void OnEnable() => Refresh();

    public void ChooseDifficulty(int choice)
    {
        clickSource?.PlayOneShot(clickSound);
        var store = SettingsStore.Current;
        store.Values.difficulty = (int)DifficultyRules.FromNumber(choice);
        SettingsApplier.Apply(gameObject.World, store.Values);
        store.Save();
        Refresh();
    }

    private void Refresh()
    {
        var d = DifficultyRules.FromNumber(SettingsStore.Current.Values.difficulty);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b is null) continue;
            b.normalColor = i == (int)d ? chosenColor : otherColor;
            if (b.caption is { } c) c.color = i == (int)d ? chosenCaption : UiColors.White;
        }
        if (note is not null) note.text = Describe(d);
    }
}
