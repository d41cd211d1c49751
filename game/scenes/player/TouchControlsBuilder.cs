using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Touch;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes.Player;

/// <summary>
/// The on-screen controls of the gameplay HUD: a movement stick bottom left, a look swipe area over
/// the right of the screen, and round buttons by the right thumb (fire, aim, reload, jump, crouch,
/// sprint, next weapon, grenade), plus the crosshair. A finger or the free mouse works them; they read
/// under the same names as the keys and the gamepad.
/// </summary>
public static class TouchControlsBuilder
{
    public static readonly Color Face = new(1f, 1f, 1f, 0.22f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.55f);

    public static TouchControlsLayout Build(Transform canvas)
    {
        var l = new TouchControlsLayout();
        l.root = UiBuild.Fill(canvas, "TouchControls");
        var at = l.root.transform;

        // The swipe area first: controls made later lie on top of it.
        var pad = UiBuild.Node(at, "LookPad", UiBuild.BottomRight, Vector2.Zero, new Vector2(760f, 620f));
        l.lookPad = pad.AddComponent<TouchLookPad>();

        var stickBase = Round(at, "MoveStick", UiBuild.BottomLeft, new Vector2(70f, 60f), 220f);
        var knob = Round(stickBase.transform, "Knob", UiBuild.Center, Vector2.Zero, 96f);
        knob.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0.5f);
        l.moveStick = stickBase.AddComponent<TouchJoystick>();
        l.moveStick.knob = knob.GetComponent<UiRect>();
        l.moveStick.range = 70f;

        l.fireBtn = Button(at, "FireButton", "FIRE", "Fire", new Vector2(-60f, 90f), 150f, 30f);
        l.aimBtn = Button(at, "AimButton", "AIM", "Zoom", new Vector2(-230f, 60f), 96f, 22f);
        l.reloadBtn = Button(at, "ReloadButton", "R", "Reload", new Vector2(-60f, 270f), 90f, 30f);
        l.jumpBtn = Button(at, "JumpButton", "JUMP", "Jump", new Vector2(-230f, 180f), 96f, 20f);
        l.crouchBtn = Button(at, "CrouchButton", "DUCK", "Crouch", new Vector2(-340f, 60f), 86f, 18f);
        l.sprintBtn = Button(at, "SprintButton", "RUN", "Sprint", new Vector2(310f, 60f), 86f, 20f, UiBuild.BottomLeft);
        l.nextWeaponBtn = Button(at, "NextWeaponButton", ">>", "NextWeapon", new Vector2(-170f, 300f), 80f, 26f);
        l.grenadeBtn = Button(at, "GrenadeButton", "BALLOON", "Throw Grenade", new Vector2(-280f, 290f), 80f, 14f);

        var cross = UiBuild.Node(canvas, "Crosshair", UiBuild.Center, Vector2.Zero, new Vector2(36f, 36f));
        l.crosshair = cross.AddComponent<Image>();
        l.crosshair.texture = CrosshairTexture();
        l.crosshair.raycastTarget = false;
        return l;
    }

    /// <summary>
    /// Makes an existing HUD's controls work as touch controls: each given object answers presses in its
    /// rect under the named button, the joystick node drags its first child as the knob. Any may be null.
    /// </summary>
    public static void Attach(GameObject? fireBtn, GameObject? reloadBtn, GameObject? nextWeaponBtn, GameObject? joystick = null)
    {
        AttachButton(fireBtn, "Fire");
        AttachButton(reloadBtn, "Reload");
        AttachButton(nextWeaponBtn, "NextWeapon");
        if (joystick is null || joystick.GetComponent<TouchJoystick>() is not null) return;
        var stick = joystick.AddComponent<TouchJoystick>();
        var rect = joystick.GetComponent<UiRect>();
        if (joystick.transform.childCount > 0) stick.knob = joystick.transform.GetChild(0).gameObject.GetComponent<UiRect>();
        if (rect is not null) stick.range = rect.sizeDelta.X * 0.35f;
    }

    public static TouchButton? AttachButton(GameObject? target, string buttonName)
    {
        if (target is null) return null;
        var b = target.GetComponent<TouchButton>() ?? target.AddComponent<TouchButton>();
        b.buttonName = buttonName;
        return b;
    }

    private static GameObject Round(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var go = UiBuild.Node(parent, name, anchor, position, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.color = Face;
        img.cornerRadius = size * 0.5f;
        img.borderColor = Rim;
        img.borderWidth = 3f;
        return go;
    }

    private static GameObject Button(Transform parent, string name, string caption, string buttonName, Vector2 position,
        float size, float fontSize, Vector2? anchor = null)
    {
        var go = Round(parent, name, anchor ?? UiBuild.BottomRight, position, size);
        var b = go.AddComponent<TouchButton>();
        b.buttonName = buttonName;
        b.face = go.GetComponent<Image>();
        b.normalColor = Face;
        b.pressedColor = new Color(0.3f, 0.75f, 1f, 0.6f);
        UiBuild.Label(go.transform, "Caption", caption, UiBuild.Center, Vector2.Zero, new Vector2(size, size), fontSize);
        return go;
    }

    private static Texture2D? crosshairTexture;

    /// <summary>A white cross with a dark edge and a gap in the middle, so it reads on water and sky.</summary>
    public static Texture2D CrosshairTexture() => LazyInitializer.EnsureInitialized(ref crosshairTexture, () => DrawCrosshair());

    private static Texture2D DrawCrosshair()
    {
        const int n = 32;
        var t = new Texture2D(n, n, mipmaps: false) { name = "Crosshair" };
        t.Fill(Color.clear);
        for (int i = 0; i < n; i++)
        {
            bool gap = i > 12 && i < 19;
            if (gap) continue;
            for (int w = 14; w <= 17; w++)
            {
                var c = w is 15 or 16 ? Color.white : new Color(0f, 0f, 0f, 0.7f);
                t.SetPixel(i, w, c);
                t.SetPixel(w, i, c);
            }
        }
        t.SetPixel(15, 15, Color.white); t.SetPixel(16, 16, Color.white);
        t.SetPixel(15, 16, Color.white); t.SetPixel(16, 15, Color.white);
        t.Apply();
        return t;
    }
}
