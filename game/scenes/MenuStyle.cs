using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The look every screen shares: the poolside palette, the big title, chunky accent buttons, dialogs,
/// the cash badge and the loading dialog. Builders call these so all screens match.
/// </summary>
public static class MenuStyle
{
    public static readonly Color Accent = UiColors.Accent;
    public static readonly Color Navy = UiColors.FromHex(0x0B1A2C);
    public static readonly Color NavyLight = UiColors.FromHex(0x17304D);
    public static readonly Color SecondaryButton = UiColors.FromHex(0x12395C);
    public static readonly Color Dimmer = new(0.02f, 0.05f, 0.1f, 0.6f);
    public static readonly Color TextSoft = UiColors.FromHex(0xD6EEF7);
    /// <summary>Status bars: the countdown drains in water blue, health in red.</summary>
    public static readonly Color CountdownColor = UiColors.FromHex(0x46DDF2);
    public static readonly Color HealthColor = UiColors.FromHex(0xFF4F5E);
    /// <summary>Stars: gold for one won, grey for one missed, on the win panel and the level cards alike.</summary>
    public static readonly Color StarEarned = Accent;
    public static readonly Color StarMissed = new(0.35f, 0.38f, 0.45f, 1f);

    /// <summary>The button click every screen plays.</summary>
    public static AudioClip ClickSound => GameSounds.Shared.Button;
    /// <summary>A press that is refused: a locked level, too little cash.</summary>
    public static AudioClip RefusedSound => GameSounds.Shared.BuyFail;

    /// <summary>A source for one-shot interface sounds, on the object that plays them.</summary>
    public static AudioSource InterfaceAudio(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>The menus' music: a looping source that starts with the screen.</summary>
    public static AudioSource Music(Transform parent)
    {
        var source = new GameObject("Music", parent).AddComponent<AudioSource>();
        source.clip = GameSounds.Shared.MenuMusic;
        source.clip.MakeSoon(); // it plays on the first frame
        source.loop = true;
        source.volume = 0.45f;
        source.playOnAwake = true;
        return source;
    }

    public const float TitleSize = 120f;
    public const float HeadingSize = 44f;
    public const float BodySize = 24f;

    /// <summary>A screen canvas that covers the whole window at any aspect.</summary>
    public static Canvas Screen(string name, int sortOrder = 0) => UiBuild.Canvas(name, sortOrder, CanvasScaleMode.Expand);

    /// <summary>A fixed 1280x720 layout area centred on the canvas, so screens keep their shape on wide windows.</summary>
    public static Transform Layout(Transform canvas, string name)
    {
        var go = UiBuild.Node(canvas, name, UiBuild.Center, Vector2.Zero, new Vector2(1280, 720));
        return go.transform;
    }

    /// <summary>The game's name in big white letters with a heavy outline and a drop shadow.</summary>
    public static Text Title(Transform parent, string name, string text, Vector2 anchor, Vector2 position, float size = TitleSize)
    {
        var t = UiBuild.Label(parent, name, text, anchor, position, new Vector2(1200, size * 1.3f), size);
        t.outlineWidth = size / 14f;
        t.shadowColor = UiColors.WithAlpha(UiColors.FromHex(0x04223A), 0.7f);
        t.shadowOffset = new Vector2(size / 22f, -size / 16f);
        t.wrap = false;
        return t;
    }

    public static Text Heading(Transform parent, string name, string text, Vector2 anchor, Vector2 position, float width = 900f)
    {
        var t = UiBuild.Label(parent, name, text, anchor, position, new Vector2(width, HeadingSize * 1.4f), HeadingSize);
        t.outlineWidth = 3f;
        t.shadowColor = UiColors.WithAlpha(UiColors.Black, 0.35f);
        t.shadowOffset = new Vector2(2f, -3f);
        return t;
    }

    public static Text Body(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = BodySize, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiBuild.Label(parent, name, text, anchor, position, size, fontSize, align);
        t.outlineWidth = 1.5f;
        t.lineSpacing = 1.1f;
        return t;
    }

    /// <summary>The main action: a tall amber button with a thick dark rim.</summary>
    public static Button BigButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position,
        Component target, string operation, int? argument = null, Vector2? size = null, float fontSize = 44f)
    {
        var b = UiBuild.Button(parent, name, caption, anchor, position, size ?? new Vector2(400, 96), target, operation, argument, fontSize);
        b.cornerRadius = 26f;
        b.borderWidth = 4f;
        b.borderColor = UiColors.FromHex(0x5A3300, 0.95f);
        b.caption!.outlineWidth = fontSize / 12f;
        return b;
    }

    /// <summary>A lesser action: navy with an amber rim, so the accent still marks what can be pressed.</summary>
    public static Button SecondaryButtonOf(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Component target, string operation, int? argument = null, float fontSize = 26f)
    {
        var b = UiBuild.Button(parent, name, caption, anchor, position, size, target, operation, argument, fontSize);
        b.normalColor = SecondaryButton;
        b.highlightedColor = UiColors.FromHex(0x1D5686);
        b.pressedColor = UiColors.FromHex(0x0A2540);
        b.cornerRadius = 20f;
        b.borderWidth = 3f;
        b.borderColor = Accent;
        return b;
    }

    /// <summary>A round icon button (arrows, pause): the glyph is its caption.</summary>
    public static Button RoundButton(Transform parent, string name, string glyph, Vector2 anchor, Vector2 position, float diameter,
        Component target, string operation, float fontSize = 40f)
    {
        var b = BigButton(parent, name, glyph, anchor, position, target, operation, null, new Vector2(diameter, diameter), fontSize);
        b.cornerRadius = diameter * 0.5f;
        return b;
    }

    /// <summary>A full-screen dimmer holding a centred rounded dialog with a heading; returns the dialog panel.</summary>
    public static Image Dialog(Transform parent, string name, string heading, Vector2 size, out GameObject root)
    {
        var dim = UiBuild.Fill(parent, name);
        var dimmer = dim.AddComponent<Image>();
        dimmer.color = Dimmer;
        root = dim;
        var panel = UiBuild.Panel(dim.transform, "Panel", UiBuild.Center, Vector2.Zero, size, Navy, 28f);
        panel.borderColor = UiColors.WithAlpha(Accent, 0.9f);
        panel.borderWidth = 4f;
        var strip = UiBuild.Shape(panel.transform, "HeadingStrip", UiBuild.Top, new Vector2(0, -10), new Vector2(size.X - 20, 74),
            UiColors.WithAlpha(UiColors.FromHex(0x1E4E7A), 0.9f), 20f);
        Heading(strip.transform, "Heading", heading, UiBuild.Center, Vector2.Zero, size.X - 40);
        return panel;
    }

    /// <summary>The player's cash: a rounded badge with a gold coin and the amount; returns the amount's text.</summary>
    public static Text CashBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiBuild.Panel(parent, "CashBadge", anchor, position, new Vector2(250, 70), Navy, 35f);
        badge.borderColor = Accent;
        badge.borderWidth = 3f;
        badge.raycastTarget = false;
        Coin(badge.transform, UiBuild.Left, new Vector2(10, 0), 54f);
        var amount = UiBuild.Label(badge.transform, "Cash", "0", UiBuild.Right, new Vector2(-22, 0), new Vector2(160, 60), 34f,
            TextAnchor.MiddleRight);
        amount.wrap = false;
        return amount;
    }

    /// <summary>A gold coin with a dollar sign.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var rim = UiBuild.Shape(parent, "Coin", anchor, position, new Vector2(diameter, diameter), UiColors.FromHex(0xB86E00), diameter * 0.5f);
        var face = UiBuild.Shape(rim.transform, "Face", UiBuild.Center, Vector2.Zero, new Vector2(diameter - 8, diameter - 8),
            UiColors.FromHex(0xFFD23F), (diameter - 8) * 0.5f);
        var sign = UiBuild.Label(face.transform, "Sign", "$", UiBuild.Center, new Vector2(0, 1), new Vector2(diameter, diameter), diameter * 0.55f);
        sign.color = UiColors.FromHex(0x8A4B00);
        sign.outlineColor = UiColors.Clear;
        return rim;
    }

    /// <summary>A padlock drawn from shapes: a ring for the shackle over a solid body.</summary>
    public static GameObject Padlock(Transform parent, string name, Vector2 anchor, Vector2 position, float width)
    {
        var root = UiBuild.Node(parent, name, anchor, position, new Vector2(width, width * 1.2f));
        var shackle = UiBuild.Shape(root.transform, "Shackle", UiBuild.Top, Vector2.Zero, new Vector2(width * 0.66f, width * 0.8f),
            UiColors.Clear, width * 0.33f);
        shackle.borderColor = UiColors.FromHex(0xE8EEF2);
        shackle.borderWidth = width * 0.13f;
        var body = UiBuild.Shape(root.transform, "Body", UiBuild.Bottom, Vector2.Zero, new Vector2(width, width * 0.75f),
            UiColors.FromHex(0xE8EEF2), width * 0.16f);
        body.borderColor = UiColors.Outline;
        body.borderWidth = 2f;
        UiBuild.Shape(body.transform, "Keyhole", UiBuild.Center, new Vector2(0, 2), new Vector2(width * 0.18f, width * 0.3f),
            UiColors.FromHex(0x33404C), width * 0.09f);
        return root;
    }

    /// <summary>
    /// The loading dialog, inactive until a loading sequence shows it: a dimmed screen, a heading and a
    /// bar that sweeps while the next scene loads.
    /// </summary>
    public static GameObject LoadingDialog(Transform parent, string name = "LoadingDialog")
    {
        var root = UiBuild.Fill(parent, name);
        root.AddComponent<Image>().color = new Color(0.03f, 0.08f, 0.15f, 0.98f);
        Title(root.transform, "Logo", "SOAK OPS", UiBuild.Center, new Vector2(0, 90), 72f);
        Heading(root.transform, "Text", "LOADING...", UiBuild.Center, new Vector2(0, -10));
        var track = UiBuild.Panel(root.transform, "Track", UiBuild.Center, new Vector2(0, -80), new Vector2(520, 26),
            new Color(0, 0, 0, 0.5f), 13f);
        track.raycastTarget = false;
        var fill = UiBuild.Fill(track.transform, "Fill", 4f).AddComponent<Image>();
        fill.color = Accent;
        fill.cornerRadius = 9f;
        fill.raycastTarget = false;
        fill.fillAmount = 0f;
        root.AddComponent<LoadingBar>().fill = fill;
        MenuFocus.Blocker(root);
        var tip = Body(root.transform, "Tip", "TIP: PRESS ESC IN A LEVEL TO PAUSE AND VISIT THE WEAPON SHOP", UiBuild.Bottom, new Vector2(0, 60),
            new Vector2(1000, 40), 22f);
        tip.color = TextSoft;
        root.SetActive(false);
        return root;
    }
}
