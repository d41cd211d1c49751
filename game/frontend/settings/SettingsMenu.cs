using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Controls;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// The settings screen, from the main menu and the pause panel: one row per setting with a step down
/// and a step up, mouse sensitivity (kept in the preferences as "SensitivityLevel"), and the
/// controls list, where a click asks for the new key or gamepad button. Every change is applied at
/// once and saved. Esc closes the screen, or cancels the prompt while one is up.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const float SensitivityStep = 0.5f;
    public const float MaxSensitivity = 6f;

    /// <summary>
    /// Every action the player uses in a level, as the controls list offers them page by page (the
    /// help lists the same ones). Only these hold on to their keys: an input the game names but the
    /// player never sees gives its key up to the action it is bound to.
    /// </summary>
    public static readonly string[] RebindableButtons =
    {
        // Moving and the view.
        "Forward", "Back", "Left", "Right", "Jump", "Crouch", "Sprint",
        "Toggle Camera", "Night Vision", "Thermal View", "Pause", "Help",
        // Weapons.
        "Fire", "Zoom", "Reload", "Throw Grenade", "NextWeapon", "Select Previous Weapon",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7",
    };

    /// <summary>The controls list's pages: a title and the first row of each, into <see cref="RebindableButtons"/>.</summary>
    public static readonly (string title, int first)[] ControlsPages = { ("MOVE, VIEW", 0), ("WEAPONS", 12) };

    /// <summary>The rows of page <paramref name="page"/> of the controls list.</summary>
    public static (int first, int count) PageRows(int page)
    {
        int first = ControlsPages[page].first;
        int end = page + 1 < ControlsPages.Length ? ControlsPages[page + 1].first : RebindableButtons.Length;
        return (first, end - first);
    }

    /// <summary>The menus' own inputs: they act where the level's do not, so they share keys with them and keep theirs.</summary>
    private static readonly string[] menuButtons = { "Submit", "Cancel", "Menu Up", "Menu Down", "Menu Left", "Menu Right" };

    /// <summary>How the controls list names a button.</summary>
    public static string ActionLabel(string button) => button switch
    {
        "NextWeapon" => "NEXT WEAPON",
        "Select Previous Weapon" => "PREVIOUS WEAPON",
        "Toggle Camera" => "CAMERA VIEW",
        "Zoom" => "AIM (SCOPE)",
        "Throw Grenade" => "THROW BALLOON",
        "Help" => "CONTROLS HELP",
        _ when button.StartsWith("Select Weapon ", StringComparison.Ordinal) => "WEAPON " + button["Select Weapon ".Length..],
        _ => button.ToUpperInvariant(),
    };

    /// <summary>The mouse button that stands for a button while the mouse looks (fire and aim), shown with it.</summary>
    private static string? MouseFor(string button) => button switch { "Fire" => "Mouse Fire", "Zoom" => "Mouse Aim", _ => null };

    /// <summary>Keys the game keeps for itself: the console, fullscreen and the pause key's Esc.</summary>
    private static readonly Key[] reservedKeys = { Key.Grave, Key.F11 };

    public GameObject? panel;
    public List<Text> valueTexts = new();
    public Text? sensitivityText;
    public List<Text> bindingTexts = new();
    /// <summary>The controls list's pages, one shown at a time.</summary>
    public List<GameObject> controlsPages = new();
    /// <summary>The tab of each page; the open page's wears <see cref="openTabColor"/>.</summary>
    public List<Button> pageTabs = new();
    public Color tabColor = UiColors.Accent;
    public Color openTabColor = UiColors.Accent;
    public int controlsPage;
    public Text? promptText;
    public GameObject? prompt;
    public AudioSource? clickSource;
    public AudioClip? clickSound;
    /// <summary>The shipped bindings file: the user file keeps only what differs from it.</summary>
    public string shippedBindingsPath = "";
    /// <summary>The button waiting for its new input; empty when no prompt is up.</summary>
    public string waitingFor = "";
    public string lastMessage = "";

    // The frame the prompt came up in: the key or pad button that asked for it (Enter, A) is not its answer.
    private int promptFrame = -1;

    /// <summary>True while a settings screen of the current world is open, so the pause key leaves the pause alone.</summary>
    public static bool AnyOpen => World.HasCurrent && World.Current.FindService<SettingsStore>() is { ScreenOpen: true };

    public bool IsOpen => panel is not null && panel.activeSelf;

    public void OpenSettings()
    {
        Click();
        panel?.SetActive(true);
        SettingsStore.Current.ScreenOpen = true;
        Refresh();
    }

    public void CloseSettings()
    {
        Click();
        CancelPrompt();
        panel?.SetActive(false);
        SettingsStore.Current.ScreenOpen = false;
        SettingsStore.Current.Save();
    }

    public void Decrease(int row) => StepRow(row, -1);
    public void Increase(int row) => StepRow(row, +1);

    private void StepRow(int row, int direction)
    {
        if ((uint)row >= (uint)SettingsSchema.All.Count) return;
        Click();
        var store = SettingsStore.Current;
        SettingsSchema.All[row].StepBy(store.Values, direction);
        SettingsApplier.Apply(World.Current, store.Values);
        store.Save();
        Refresh();
    }

    public void SensitivityDown() => StepSensitivity(-1);
    public void SensitivityUp() => StepSensitivity(+1);

    private void StepSensitivity(int direction)
    {
        Click();
        float v = PlayerPrefs.GetFloat(ProgressKeys.SensitivityLevel);
        if (v == 0f) v = ProgressKeys.DefaultSensitivity;
        v = Math.Clamp(MathF.Round((v + direction * SensitivityStep) / SensitivityStep) * SensitivityStep, SensitivityStep, MaxSensitivity);
        PlayerPrefs.SetFloat(ProgressKeys.SensitivityLevel, v);
        PlayerPrefs.Save();
        // The level's own slider and the look read the preference; keep the slider in step.
        if (GameManager.instance is { } gm)
        {
            if (gm.sensitivitySlider is not null) gm.sensitivitySlider.value = v;
            gm.SensitivityValueChangeCheck();
        }
        Refresh();
    }

    /// <summary>Shows page <paramref name="page"/> of the controls list.</summary>
    public void ShowControlsPage(int page)
    {
        if ((uint)page >= (uint)controlsPages.Count) return;
        Click();
        controlsPage = page;
        for (int i = 0; i < controlsPages.Count; i++) controlsPages[i].SetActive(i == page);
        for (int i = 0; i < pageTabs.Count; i++) pageTabs[i].normalColor = i == page ? openTabColor : tabColor;
    }

    /// <summary>Asks for the new input of the list's row <paramref name="index"/>.</summary>
    public void Rebind(int index)
    {
        if ((uint)index >= (uint)RebindableButtons.Length) return;
        Click();
        waitingFor = RebindableButtons[index];
        lastMessage = "";
        promptFrame = Time.frameCount;
        ShowPrompt($"PRESS THE NEW KEY OR GAMEPAD BUTTON FOR {ActionLabel(waitingFor)}\nESC CANCELS");
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = World.Current.FindService<InputSystem>();
        if (input is null) return;
        if (waitingFor.Length == 0)
        {
            if (input.KeyDownThisFrame == Key.Escape) CloseSettings();
            return;
        }
        if (Time.frameCount == promptFrame) return;
        Key key = input.KeyDownThisFrame;
        GamepadButton pad = input.GamepadButtonDownThisFrame;
        if (key == Key.Escape) { CancelPrompt(); return; }
        if (key != Key.None) TryKey(input, key);
        else if (pad != GamepadButton.None) TryPad(input, pad);
    }

    /// <summary>Binds <paramref name="key"/> to the waiting button unless another button uses it; returns whether it did.</summary>
    public bool TryKey(InputSystem input, Key key)
    {
        string? other = Array.IndexOf(reservedKeys, key) >= 0 ? "the game" : ActionUsing(input, b => b.Keys.Contains(key));
        if (other is not null) { Refuse(key.ToString(), other); return false; }
        var binding = input.ButtonBinding(waitingFor)!;
        input.Rebind(waitingFor, new[] { key }, binding.GamepadButtons.ToArray());
        FreeFromUnseen(input, b => b.Keys.Contains(key), b => input.Rebind(b.Name, b.Keys.Where(k => k != key).ToArray(), b.GamepadButtons.ToArray()));
        return Accept(input);
    }

    public bool TryPad(InputSystem input, GamepadButton button)
    {
        string? other = ActionUsing(input, b => b.GamepadButtons.Contains(button));
        if (other is not null) { Refuse("gamepad " + button, other); return false; }
        var binding = input.ButtonBinding(waitingFor)!;
        input.Rebind(waitingFor, binding.Keys.ToArray(), new[] { button });
        FreeFromUnseen(input, b => b.GamepadButtons.Contains(button),
            b => input.Rebind(b.Name, b.Keys.ToArray(), b.GamepadButtons.Where(g => g != button).ToArray()));
        return Accept(input);
    }

    /// <summary>The first action of the controls list, other than the one waiting, whose binding matches; null when none does.</summary>
    private string? ActionUsing(InputSystem input, Func<InputButtonBinding, bool> uses)
    {
        foreach (var name in RebindableButtons)
            if (name != waitingFor && input.ButtonBinding(name) is { } b && uses(b)) return name;
        return null;
    }

    /// <summary>
    /// Takes the input just bound away from the inputs the player never sees, so the one key does one
    /// thing. One left with no other input keeps it (the bindings file holds no empty entries): those
    /// inputs do nothing in the game, so sharing the key costs nothing.
    /// </summary>
    private void FreeFromUnseen(InputSystem input, Func<InputButtonBinding, bool> uses, Action<InputButtonBinding> free)
    {
        foreach (var b in input.Bindings.Buttons.ToList())
        {
            if (b.Name == waitingFor || Array.IndexOf(RebindableButtons, b.Name) >= 0 || Array.IndexOf(menuButtons, b.Name) >= 0) continue;
            if (!uses(b)) continue;
            int inputs = b.Keys.Count + b.MouseButtons.Count + b.GamepadButtons.Count + b.GamepadAxes.Count + (b.Wheel != 0 ? 1 : 0);
            if (inputs < 2) continue;
            free(b);
            Debug.Log($"Rebinding {waitingFor}: taken from {b.Name}, which the controls do not list");
        }
    }

    private void Refuse(string what, string usedBy)
    {
        lastMessage = $"{what.ToUpperInvariant()} IS ALREADY USED BY {(usedBy == "the game" ? "THE GAME" : ActionLabel(usedBy))}";
        Debug.Log($"Rebinding {waitingFor}: {what} refused, already used by {usedBy}");
        ShowPrompt($"{lastMessage}\nPRESS ANOTHER FOR {ActionLabel(waitingFor)}, ESC CANCELS");
    }

    private bool Accept(InputSystem input)
    {
        Click();
        lastMessage = "";
        Debug.Log($"Rebound {waitingFor}");
        SaveUserBindings(input);
        CancelPrompt();
        Refresh();
        return true;
    }

    /// <summary>Writes every button that differs from the shipped file to the user bindings file.</summary>
    private void SaveUserBindings(InputSystem input)
    {
        var store = SettingsStore.Current;
        if (store.UserBindingsPath is null) return;
        var shipped = File.Exists(shippedBindingsPath) ? InputBindings.Load(shippedBindingsPath) : new InputBindings();
        var changed = input.Bindings.Buttons.Where(b =>
        {
            var s = shipped.Buttons.Find(x => x.Name == b.Name);
            return s is null || !s.Keys.SequenceEqual(b.Keys) || !s.GamepadButtons.SequenceEqual(b.GamepadButtons);
        });
        store.SaveUserBindings(changed); // a failure or a refusal is logged there
    }

    private void ShowPrompt(string text)
    {
        if (promptText is not null) promptText.text = text;
        prompt?.SetActive(true);
    }

    private void CancelPrompt()
    {
        waitingFor = "";
        prompt?.SetActive(false);
    }

    /// <summary>Shows every value as it now is.</summary>
    public void Refresh()
    {
        var values = SettingsStore.Current.Values;
        for (int i = 0; i < valueTexts.Count && i < SettingsSchema.All.Count; i++) valueTexts[i].text = SettingsSchema.All[i].Show(values);
        if (sensitivityText is not null)
        {
            float v = PlayerPrefs.GetFloat(ProgressKeys.SensitivityLevel);
            sensitivityText.text = (v == 0f ? ProgressKeys.DefaultSensitivity : v).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
        var input = World.Current.FindService<InputSystem>();
        for (int i = 0; i < bindingTexts.Count && i < RebindableButtons.Length; i++)
        {
            var b = input?.ButtonBinding(RebindableButtons[i]);
            var mouse = MouseFor(RebindableButtons[i]) is { } m ? input?.ButtonBinding(m) : null;
            bindingTexts[i].text = b is null ? "-" : Describe(b, mouse);
        }
    }

    /// <summary>A button's inputs in the short names the HUD uses: keys, then mouse, then the pad ("R, PAD X").</summary>
    public static string Describe(InputButtonBinding b, InputButtonBinding? mouse = null)
    {
        var parts = new List<string>();
        foreach (var m in mouse?.MouseButtons ?? new List<MouseButton>()) parts.Add(InputLabels.MouseName(m));
        foreach (var k in b.Keys) if (!InputLabels.IsKeypad(k)) parts.Add(InputLabels.KeyName(k).ToUpperInvariant());
        foreach (var m in b.MouseButtons) parts.Add(InputLabels.MouseName(m));
        if (b.Wheel != 0) parts.Add("WHEEL");
        foreach (var g in b.GamepadButtons) parts.Add("PAD " + InputLabels.PadName(g));
        foreach (var a in b.GamepadAxes) parts.Add("PAD " + InputLabels.PadAxisName(a.Axis));
        return parts.Count == 0 ? "-" : string.Join(", ", parts);
    }

    private void Click()
    {
        if (clickSource is not null && clickSound is not null) clickSource.PlayOneShot(clickSound);
    }

    protected override void OnDestroy()
    {
        if (IsOpen && World.HasCurrent && World.Current.FindService<SettingsStore>() is { } s) s.ScreenOpen = false;
    }
}
