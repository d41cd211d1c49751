using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Interface;

/// <summary>
/// The water of the gun in hand, bottom right: its name, the magazine and the reserve (or the tank's
/// level for a stream, or the balloons left), and a bar that empties with it. Over it a line says what
/// the player should know: reload (with the bound key) when the magazine runs low, reloading, or that
/// the gun is empty. Texts are rewritten only when what they show changes.
/// </summary>
public sealed class WaterReadout : Component
{
    public enum Status { None, Reload, Reloading, Empty, TankDry, TankLow }

    public const string ReloadWords = "RELOAD", ReloadingWords = "RELOADING", EmptyWords = "EMPTY - REFILL IN THE POOL",
        TankDryWords = "TANK EMPTY - REFILLING", TankLowWords = "TANK LOW", NothingLeftWords = "NONE LEFT";

    /// <summary>Whose weapon set holds the gun in hand.</summary>
    public UIManager? interfaceManager;
    public GameObject? panel;
    public Text? weaponName;
    public Text? count;
    public Text? reserve;
    public Image? bar;
    /// <summary>The line over the panel: the reload hint, or a message.</summary>
    public GameObject? statusLine;
    public KeyHint? reloadHint;
    /// <summary>The key hints on the panel and its line, which the touch controls replace with buttons of their own.</summary>
    public List<KeyHint> keyHints = new();
    public GameObject? message;
    public Text? messageText;
    /// <summary>The game's say over reloading: its reload button, hidden in third person.</summary>
    public GameObject? reloadAllowed;
    /// <summary>At or below this share of a magazine the reload is prompted.</summary>
    public float lowShare = 0.25f;
    /// <summary>The count's size for a magazine, and the smaller one a tank's percentage takes, so "100%" stays clear of the balloons' key.</summary>
    public float countSize = 44f, tankCountSize = 26f;
    public Color barColor = new(0.27f, 0.8f, 1f, 1f);
    public Color lowColor = new(1f, 0.75f, 0.2f, 1f);
    public Color emptyColor = new(1f, 0.3f, 0.3f, 1f);

    /// <summary>What the line over the panel says now.</summary>
    public Status Showing { get; private set; }
    /// <summary>What the panel shows now, as read from the gun.</summary>
    public WaterGauge Gauge { get; private set; }

    private string? shownName;
    private int shownCount = int.MinValue, shownReserve = int.MinValue;
    private WaterGauge.Holder shownKind = (WaterGauge.Holder)(-1);

    protected override void Update()
    {
        var w = WeaponInHand();
        bool has = w is not null;
        if (panel is not null && panel.activeSelf != has) panel.SetActive(has);
        if (w is null)
        {
            Show(Status.None);
            return;
        }
        var g = w.Gauge;
        Gauge = g;
        if (!ReferenceEquals(g.Name, shownName))
        {
            shownName = g.Name;
            if (weaponName is not null) weaponName.text = g.Name.ToUpperInvariant();
        }
        int shownNow = g.Kind == WaterGauge.Holder.Tank ? (int)MathF.Ceiling(g.Share * 100f) : g.Loaded;
        if (shownNow != shownCount || g.Kind != shownKind)
        {
            shownCount = shownNow;
            if (count is not null)
            {
                bool tank = g.Kind == WaterGauge.Holder.Tank;
                count.text = tank ? shownNow.ToString(CultureInfo.InvariantCulture) + "%" : shownNow.ToString(CultureInfo.InvariantCulture);
                count.fontSize = tank ? tankCountSize : countSize;
            }
        }
        int reserveNow = g.Kind == WaterGauge.Holder.Magazine ? g.Reserve : -1;
        if (reserveNow != shownReserve || g.Kind != shownKind)
        {
            shownReserve = reserveNow;
            if (reserve is not null) reserve.text = g.Kind switch
            {
                WaterGauge.Holder.Magazine => "/ " + g.Reserve.ToString(CultureInfo.InvariantCulture),
                WaterGauge.Holder.Tank => "TANK",
                _ => "LEFT",
            };
        }
        shownKind = g.Kind;

        var status = StatusOf(g);
        if (bar is not null)
        {
            bar.fillAmount = g.Share;
            bar.color = status is Status.Empty or Status.TankDry ? emptyColor : status is Status.Reload or Status.TankLow ? lowColor : barColor;
        }
        if (count is not null) count.color = status is Status.Empty or Status.TankDry ? emptyColor : UiColors.White;
        Show(status);
    }

    /// <summary>What to tell the player about <paramref name="g"/>.</summary>
    public Status StatusOf(in WaterGauge g)
    {
        switch (g.Kind)
        {
            case WaterGauge.Holder.Magazine:
                if (g.Empty) return Status.Empty;
                if (g.Reloading) return Status.Reloading;
                bool may = reloadAllowed is null || reloadAllowed.activeInHierarchy;
                return may && g.CanReload && g.Share <= lowShare ? Status.Reload : Status.None;
            case WaterGauge.Holder.Tank:
                return g.Empty ? Status.TankDry : g.Share <= lowShare ? Status.TankLow : Status.None;
            default:
                return g.Empty ? Status.Empty : Status.None;
        }
    }

    private Weapon? WeaponInHand()
    {
        var set = interfaceManager?.playerWeaponObj;
        if (set is null || !set) return null;
        var w = set.WeaponAt(set.currentWeapon);
        return w is not null && w.gameObject.activeInHierarchy ? w : null;
    }

    private void Show(Status s)
    {
        // The reload prompt names its key; where there is none (touch: the reload button is on screen) it says so in words.
        if (reloadHint is not null)
        {
            reloadHint.wanted = s == Status.Reload;
            reloadHint.Refresh();
        }
        bool keyed = reloadHint is not null && reloadHint.Shown;
        bool worded = s != Status.None && !keyed;
        if (message is not null && message.activeSelf != worded) message.SetActive(worded);
        if (statusLine is not null && statusLine.activeSelf != (s != Status.None)) statusLine.SetActive(s != Status.None);
        if (s == Showing) return;
        Showing = s;
        if (messageText is not null)
        {
            messageText.text = s switch
            {
                Status.Reload => ReloadWords,
                Status.Reloading => ReloadingWords,
                Status.Empty => Gauge.Kind == WaterGauge.Holder.Thrown ? NothingLeftWords : EmptyWords,
                Status.TankDry => TankDryWords,
                Status.TankLow => TankLowWords,
                _ => "",
            };
            messageText.color = s is Status.Empty or Status.TankDry ? emptyColor : s is Status.Reload or Status.TankLow ? lowColor : UiColors.White;
        }
    }
}
