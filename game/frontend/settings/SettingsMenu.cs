using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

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

    /// <summary>The buttons the controls list offers, in its order.</summary>
    public static readonly string[] RebindableButtons =
    {
        "Forward", "Back", "Left", "Right", "Jump", "Crouch", "Sprint", "Reload",
        "Throw Grenade", "NextWeapon", "Select Previous Weapon", "Toggle Camera",
    };

    /// <summary>How the controls list names a button.</summary>
    public static string ActionLabel(string button) => button switch
    {
        "NextWeapon" => "NEXT WEAPON",
        "Select Previous Weapon" => "PREVIOUS WEAPON",
        "Toggle Camera" => "CAMERA VIEW",
        _ => button.ToUpperInvariant(),
    };

    /// <summary>Keys the game keeps for itself: the console, fullscreen and the pause key's Esc.</summary>
    private static readonly Key[] reservedKeys = { Key.Grave, Key.F11 };

    public GameObject? panel;
    public List<Text> valueTexts = new();
    public Text? sensitivityText;
    public List<Text> bindingTexts = new();
    public Text? promptText;
    public GameObject? prompt;
    public AudioSource? clickSource;
    public AudioClip? clickSound;
    /// <summary>The shipped bindings file: the user file keeps only what differs from it.</summary>
    public string shippedBindingsPath = "";
    /// <summary>The button waiting for its new input; empty when no prompt is up.</summary>
    public string waitingFor = "";
    public string lastMessage = "";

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

    /// <summary>Asks for the new input of the list's row <paramref name="index"/>.</summary>
    public void Rebind(int index)
    {
        if ((uint)index >= (uint)RebindableButtons.Length) return;
        Click();
        waitingFor = RebindableButtons[index];
        lastMessage = "";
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
        Key key = input.KeyDownThisFrame;
        GamepadButton pad = input.GamepadButtonDownThisFrame;
        if (key == Key.Escape) { CancelPrompt(); return; }
        if (key != Key.None) TryKey(input, key);
        else if (pad != GamepadButton.None) TryPad(input, pad);
    }

    /// <summary>Binds <paramref name="key"/> to the waiting button unless another button uses it; returns whether it did.</summary>
    public bool TryKey(InputSystem input, Key key)
    {
        string? other = Array.IndexOf(reservedKeys, key) >= 0 ? "the game" : input.ButtonUsingKey(key, waitingFor);
        if (other is not null) { Refuse(key.ToString(), other); return false; }
        var b = input.ButtonBinding(waitingFor)!;
        input.Rebind(waitingFor, new[] { key }, b.GamepadButtons.ToArray());
        return Accept(input);
    }

    public bool TryPad(InputSystem input, GamepadButton button)
    {
        string? other = input.ButtonUsingGamepad(button, waitingFor);
        if (other is not null) { Refuse("gamepad " + button, other); return false; }
        var b = input.ButtonBinding(waitingFor)!;
        input.Rebind(waitingFor, b.Keys.ToArray(), new[] { button });
        return Accept(input);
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
        string? path = SettingsStore.Current.UserBindingsPath;
        if (path is null || !SettingsStore.Current.MaySave()) return;
        var shipped = File.Exists(shippedBindingsPath) ? InputBindings.Load(shippedBindingsPath) : new InputBindings();
        var changed = input.Bindings.Buttons.Where(b =>
        {
            var s = shipped.Buttons.Find(x => x.Name == b.Name);
            return s is null || !s.Keys.SequenceEqual(b.Keys) || !s.GamepadButtons.SequenceEqual(b.GamepadButtons);
        });
        try { UserBindings.Save(path, changed); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"User bindings '{path}' could not be written: {e.Message}");
        }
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
            bindingTexts[i].text = b is null ? "-" : Describe(b);
        }
    }

    private static string Describe(InputButtonBinding b)
    {
        var parts = b.Keys.Select(k => k.ToString()).Concat(b.GamepadButtons.Select(g => "pad " + g));
        return string.Join(", ", parts).ToUpperInvariant();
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
