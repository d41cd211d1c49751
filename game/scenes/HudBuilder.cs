using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The in-level heads-up display: level counter, countdown bar, objective box, health bar, crosshair,
/// the water of the gun in hand, the balloon count and its message, the key hints and the level-1
/// hints; and the touch controls (pause and view buttons, look sensitivity, the scope's zoom, the stick,
/// the swipe area and the thumb buttons), which show only while the on-screen controls are in use.
/// Anchored to the screen's corners and edges so it fits any window shape.
/// </summary>
public static class HudBuilder
{
    /// <summary>The HUD's root under the level's canvas.</summary>
    public const string RootName = "HUD";

    /// <param name="interfaceManager">target of the pause button</param>
    /// <param name="gameManager">target of the view switch and the sensitivity slider</param>
    public static void Build(Transform canvas, GamePlayUi ui, Component interfaceManager, string pauseOperation,
        Component gameManager, string viewSwitchOperation, string sensitivityOperation)
    {
        var hudObject = UiBuild.Fill(canvas, RootName);
        var hud = hudObject.transform;
        var controls = hudObject.AddComponent<OnScreenControls>();
        ui.OnScreenControls = controls;
        // First, so the scope lies under every other part of the HUD.
        ui.ScopeImage = Scope(hud);
        // Next, so every other touch control lies on top of the swipe area.
        Touch(controls, HudTouch.LookPad(hud));

        var levelBadge = HudPanel(hud, "LevelBadge", UiBuild.TopLeft, new Vector2(20, -18), new Vector2(210, 58));
        ui.LevelCounter = UiBuild.Label(levelBadge, "LevelCounter", "LEVEL 1", UiBuild.Center, Vector2.Zero, new Vector2(200, 50), 30f);

        var timer = HudPanel(hud, "Countdown", UiBuild.Top, new Vector2(0, -18), new Vector2(460, 58));
        UiBuild.Label(timer, "Label", "TIME", UiBuild.Left, new Vector2(14, 0), new Vector2(80, 40), 22f, TextAnchor.MiddleLeft);
        ui.CountdownBar = StatusBar(timer, "CountdownBar", UiBuild.Right, new Vector2(-16, 0), new Vector2(350, 30), MenuStyle.CountdownColor, 300f);
        ui.CountdownSeconds = UiBuild.Label(ui.CountdownBar.transform, "Seconds", "", UiBuild.Center, Vector2.Zero, new Vector2(340, 30), 20f);
        ui.ObjectiveLine = ObjectiveLine(hud);
        HudBossBar.Build(hud);

        ui.ObjTextbox = ObjectiveBox(hud);

        var health = HudPanel(hud, "Health", UiBuild.BottomLeft, new Vector2(20, 20), new Vector2(360, 58));
        HealthCross(health);
        ui.HealthBar = StatusBar(health, "HealthBar", UiBuild.Right, new Vector2(-16, 0), new Vector2(280, 30), MenuStyle.HealthColor, 100f);

        ui.CrossHair = CrossHair(hud);

        ui.PauseButton = MenuStyle.RoundButton(hud, "PauseButton", "II", UiBuild.TopRight, new Vector2(-20, -18), 72f,
            interfaceManager, pauseOperation, 30f);
        ui.ViewSwitchButton = MenuStyle.RoundButton(hud, "ViewSwitch", "VIEW", UiBuild.TopRight, new Vector2(-106, -18), 72f,
            gameManager, viewSwitchOperation, 18f);
        ui.SensitivitySlider = Sensitivity(hud, gameManager, sensitivityOperation);
        ui.ZoomSlider = ZoomSlider(hud);
        Touch(controls, ui.PauseButton.gameObject, ui.ViewSwitchButton.gameObject, ui.SensitivitySlider.transform.parent!.gameObject,
            ui.ZoomSlider.transform.parent!.gameObject);

        WeaponButtons(hud, ui);
        ui.Water = HudWater.Build(hud, hudObject, ui.NextWeaponBtn, ui.ReloadBtn);
        ui.Water.interfaceManager = interfaceManager as UIManager;
        controls.interfaceManager = interfaceManager as UIManager;
        Grenades(hud, ui.Water.panel!.transform, ui);
        foreach (var hint in ui.Water.keyHints) Desktop(controls, hint.gameObject);
        Desktop(controls, ui.GrenadeAmmoBtn.GetComponentInChildren<KeyHint>(includeInactive: true)!.gameObject);
        ui.Joystick = HudTouch.Joystick(hud);
        Touch(controls, ui.Joystick);
        Desktop(controls, HudHints.Row(hud));
        // The water and the balloons make room for the thumb buttons: over the subtitles' band, left of
        // the gun in hand so it stays in view, and right of the stick (the canvas is never under 1280 wide).
        Move(controls, ui.Water.panel!, new Vector2(-20, 20), new Vector2(-710, 88));
        Move(controls, ui.Water.statusLine!, new Vector2(-20, 132), new Vector2(-710, 200));
        Move(controls, ui.Balloon, new Vector2(-20, 180), new Vector2(-710, 248));

        ui.NavigationPanel = Hint(hud, "NavigationHint", "MOVE WITH W A S D, LOOK WITH THE MOUSE, CLICK TO SHOOT", new Vector2(0, 150));
        ui.SwipeInstruction = Hint(hud, "SwipeHint", "MOVE THE MOUSE TO LOOK AROUND", new Vector2(0, 210));
        var firstLevel = hudObject.AddComponent<FirstLevelHints>();
        firstLevel.navigation = ui.NavigationPanel.GetComponentInChildren<Text>(includeInactive: true);
        firstLevel.look = ui.SwipeInstruction.GetComponentInChildren<Text>(includeInactive: true);
        ui.WeaponNotice = Hint(hud, "WeaponNotice", "NOT OWNED", new Vector2(0, 270));
    }

    /// <summary>Widgets of the touch controls only.</summary>
    public static void Touch(OnScreenControls controls, params GameObject[] widgets)
    {
        foreach (var w in widgets) controls.touchOnly.Add(w.GetComponent<UiGroup>() ?? w.AddComponent<UiGroup>());
    }

    /// <summary>Widgets of the desktop HUD only.</summary>
    public static void Desktop(OnScreenControls controls, params GameObject[] widgets)
    {
        foreach (var w in widgets) controls.desktopOnly.Add(w.GetComponent<UiGroup>() ?? w.AddComponent<UiGroup>());
    }

    /// <summary>A widget that sits at <paramref name="desktop"/> on the desktop HUD and at <paramref name="touch"/> beside the touch controls.</summary>
    public static void Move(OnScreenControls controls, GameObject widget, Vector2 desktop, Vector2 touch)
    {
        var rect = widget.GetComponent<UiRect>()!;
        rect.anchoredPosition = desktop;
        controls.moved.Add(rect);
        controls.desktopPlaces.Add(desktop);
        controls.touchPlaces.Add(touch);
    }

    /// <summary>A rounded HUD panel that lets the pointer through to the game.</summary>
    private static Transform HudPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var p = UiBuild.Panel(parent, name, anchor, position, size, UiColors.Panel, size.Y * 0.5f);
        p.raycastTarget = false;
        return p.transform;
    }

    /// <summary>A bar the game fills: a slider with no handle that the pointer cannot grab.</summary>
    private static Slider StatusBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max)
    {
        var s = UiBuild.Slider(parent, name, anchor, position, size, 0f, max, max);
        s.raycastTarget = false;
        s.handleRadius = 0f;
        s.trackThickness = size.Y;
        s.fillColor = fill;
        return s;
    }

    /// <summary>The objective box: panel and text on one object, so showing or hiding the text shows or hides both.</summary>
    private static Text ObjectiveBox(Transform hud)
    {
        // Below the objective line that stays.
        var box = UiBuild.Node(hud, "ObjectiveText", UiBuild.Top, new Vector2(0, -126), new Vector2(680, 62));
        var bg = box.AddComponent<Image>();
        bg.color = UiColors.WithAlpha(MenuStyle.Navy, 0.85f);
        bg.cornerRadius = 20f;
        bg.borderColor = MenuStyle.Accent;
        bg.borderWidth = 3f;
        bg.raycastTarget = false;
        var text = box.AddComponent<Text>().HudStyle(26f);
        text.text = "";
        box.SetActive(false);
        return text;
    }

    /// <summary>The objective line that stays, compact, just under the countdown.</summary>
    private static Text ObjectiveLine(Transform hud)
    {
        var p = UiBuild.Panel(hud, "ObjectiveLine", UiBuild.Top, new Vector2(0, -80), new Vector2(560, 38), UiColors.WithAlpha(MenuStyle.Navy, 0.75f), 19f);
        p.raycastTarget = false;
        var text = UiBuild.Label(p.transform, "Text", "", UiBuild.Center, Vector2.Zero, new Vector2(540, 34), 21f);
        text.wrap = false;
        p.gameObject.SetActive(false);
        return text;
    }

    private static void HealthCross(Transform health)
    {
        var white = UiColors.White;
        var icon = UiBuild.Node(health, "Icon", UiBuild.Left, new Vector2(18, 0), new Vector2(34, 34)).transform;
        UiBuild.Shape(icon, "Bar", UiBuild.Center, Vector2.Zero, new Vector2(34, 12), MenuStyle.HealthColor, 3f);
        UiBuild.Shape(icon, "Post", UiBuild.Center, Vector2.Zero, new Vector2(12, 34), MenuStyle.HealthColor, 3f).borderColor = white;
    }

    /// <summary>A single ring image, so enabling or disabling the one widget shows or hides the whole crosshair.</summary>
    private static Image CrossHair(Transform hud)
    {
        var ring = UiBuild.Shape(hud, "CrossHair", UiBuild.Center, Vector2.Zero, new Vector2(34, 34), UiColors.Clear, 17f);
        ring.borderColor = UiColors.WithAlpha(UiColors.White, 0.95f);
        ring.borderWidth = 3f;
        ring.enabled = false;
        return ring;
    }

    /// <summary>
    /// The scope overlay: one centred square much larger than the lens, so its black surround covers
    /// any window shape; the lens spans nearly the reference height. Hidden until the player scopes in.
    /// </summary>
    private static Image Scope(Transform hud)
    {
        float side = 720f * 0.94f / (2f * ScopeTexture.LensRadius);
        var img = UiBuild.Node(hud, "Scope", UiBuild.Center, Vector2.Zero, new Vector2(side, side)).AddComponent<Image>();
        img.texture = ScopeTexture.Shared;
        img.raycastTarget = false;
        img.enabled = false;
        return img;
    }

    /// <summary>
    /// The scope's zoom at the right-hand side: its value is the field of view, 65 at rest at its left
    /// end, narrowing to the right, so dragging it right zooms in ("+" on the right). Shown only while
    /// the sniper rifle is in hand.
    /// </summary>
    private static Slider ZoomSlider(Transform hud)
    {
        var panel = UiBuild.Node(hud, "ZoomSlider", UiBuild.Right, new Vector2(-20, -40), new Vector2(262, 52));
        var bg = panel.AddComponent<Image>();
        bg.color = UiColors.Panel;
        bg.cornerRadius = 26f;
        bg.raycastTarget = false;
        UiBuild.Label(panel.transform, "Out", "-", UiBuild.Left, new Vector2(10, 0), new Vector2(30, 40), 26f);
        UiBuild.Label(panel.transform, "In", "+", UiBuild.Right, new Vector2(-10, 0), new Vector2(30, 40), 26f);
        var s = UiBuild.Slider(panel.transform, "Zoom", UiBuild.Center, Vector2.Zero, new Vector2(180, 34),
            SniperZoom.RestFieldOfView, ZoomMinFieldOfView, SniperZoom.RestFieldOfView);
        s.handleRadius = 13f;
        s.trackThickness = 10f;
        panel.SetActive(false);
        return s;
    }

    /// <summary>The narrowest view of the scope, about 4x magnification.</summary>
    public const float ZoomMinFieldOfView = 15f;

    private static Slider Sensitivity(Transform hud, Component gameManager, string operation)
    {
        var panel = HudPanel(hud, "Sensitivity", UiBuild.TopRight, new Vector2(-20, -104), new Vector2(262, 52));
        UiBuild.Label(panel, "Label", "LOOK", UiBuild.Left, new Vector2(14, 0), new Vector2(70, 40), 18f, TextAnchor.MiddleLeft);
        var s = UiBuild.Slider(panel, "SensitivitySlider", UiBuild.Right, new Vector2(-16, 0), new Vector2(150, 34), 0f, 6f, 2f);
        s.handleRadius = 12f;
        s.trackThickness = 10f;
        s.onValueChanged.Add(new SliderBinding(gameManager, operation));
        return s;
    }

    /// <summary>The balloons left on the water panel, with the key that throws one, and the message a pickup shows over it.</summary>
    private static void Grenades(Transform hud, Transform waterPanel, GamePlayUi ui)
    {
        var badge = UiBuild.Node(waterPanel, "GrenadeAmmo", UiBuild.BottomLeft, new Vector2(12, 24), new Vector2(150, 40));
        ui.GrenadeAmmoBtn = badge;
        var icon = UiBuild.Shape(badge.transform, "Icon", UiBuild.Left, new Vector2(4, 0), new Vector2(28, 28), UiColors.FromHex(0x4E9B3A), 14f);
        icon.borderColor = UiColors.Outline;
        icon.borderWidth = 2f;
        icon.raycastTarget = false;
        UiBuild.Shape(icon.transform, "Pin", UiBuild.Top, new Vector2(0, 5), new Vector2(9, 8), MenuStyle.Accent, 2f).raycastTarget = false;
        ui.GrenadeAmmoTxt = UiBuild.Label(badge.transform, "Count", "x0", UiBuild.Left, new Vector2(38, 0), new Vector2(50, 36), 24f,
            TextAnchor.MiddleLeft);
        ui.GrenadeAmmoTxt.wrap = false;
        HudHints.Chip(badge.transform, "ThrowHint", "", 0f, UiBuild.Left, new Vector2(86, 0), null, "Throw Grenade");

        var balloon = UiBuild.Panel(hud, "GrenadeBalloon", UiBuild.BottomRight, new Vector2(-20, 180), new Vector2(250, 54),
            UiColors.WithAlpha(MenuStyle.Accent, 0.95f), 27f);
        balloon.raycastTarget = false;
        balloon.borderColor = UiColors.Outline;
        UiBuild.Label(balloon.transform, "Text", "+5 BALLOONS!", UiBuild.Center, Vector2.Zero, new Vector2(240, 46), 26f);
        balloon.gameObject.SetActive(false);
        ui.Balloon = balloon.gameObject;
    }

    /// <summary>
    /// The thumb buttons of the touch controls; the game shows and hides them with the view (no fire or
    /// reload in third person, next weapon once the player has one), and the keys follow them.
    /// </summary>
    private static void WeaponButtons(Transform hud, GamePlayUi ui)
    {
        ui.FireBtn = HudTouch.Button(hud, "FireButton", "FIRE", "Fire", new Vector2(-30, 30), 150f, 30f);
        ui.ReloadBtn = HudTouch.Button(hud, "ReloadButton", "RELOAD", "Reload", new Vector2(-200, 36), 96f, 18f);
        ui.NextWeaponBtn = HudTouch.Button(hud, "NextWeaponButton", "NEXT", "NextWeapon", new Vector2(-48, 196), 84f, 18f);
        var balloon = HudTouch.Button(hud, "BalloonButton", "BALLOON", "Throw Grenade", new Vector2(-168, 150), 84f, 15f);
        Touch(ui.OnScreenControls, ui.FireBtn, ui.ReloadBtn, ui.NextWeaponBtn, balloon);
        // Fire and next weapon come up once the player has picked up a first weapon.
        ui.FireBtn.SetActive(false);
        ui.NextWeaponBtn.SetActive(false);
    }

    private static GameObject Hint(Transform hud, string name, string text, Vector2 position)
    {
        var panel = UiBuild.Panel(hud, name, UiBuild.Bottom, position, new Vector2(820, 56), UiColors.Panel, 28f);
        panel.raycastTarget = false;
        UiBuild.Label(panel.transform, "Text", text, UiBuild.Center, Vector2.Zero, new Vector2(800, 48), 22f);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
