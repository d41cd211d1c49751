using System.Globalization;
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The weapon shop inside the pause panel: the cash badge, one entry per weapon and the not-enough-cash
/// message. Each entry keeps the layout the interface manager relies on: child 0 the picture, child 1 the
/// name, child 2 the lock overlay (hidden until the shop refresh shows it), child 3 the buy button whose
/// child 0 is its caption; child 4 says where else the weapon comes from.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// Prices of the shop's entries; the first is the weapon every player owns from the start. The
    /// Splash Carbine comes within reach after about seven levels, the Mist Blaster after about fifteen.
    /// </summary>
    public static readonly int[] Prices = { 0, 2500, 5000, 1500, 4000 };

    /// <summary>
    /// The shop's weapons in shop-index order: the player's shop weapons (entry i is weapon
    /// <see cref="WeaponCatalog.ShopEntries"/>[i], the one "WeaponList" + i unlocks), with name, price and body colour.
    /// </summary>
    public static readonly (string name, int price, Color colour)[] Catalog = BuildCatalog();

    private static (string, int, Color)[] BuildCatalog()
    {
        var entries = new (string, int, Color)[WeaponCatalog.ShopEntries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var profile = WeaponCatalog.All[WeaponCatalog.ShopEntries[i]];
            entries[i] = (profile.name.ToUpperInvariant(), Prices[i], profile.body);
        }
        return entries;
    }

    private const int Columns = 3;
    private static readonly Vector2 EntrySize = new(214, 222);

    public static void Build(Transform parent, GamePlayUi ui, UIManager uiMan)
    {
        int rows = (Catalog.Length + Columns - 1) / Columns;
        float gridHeight = rows * (EntrySize.Y + 14) - 14;
        // Heading and cash badge above, the entries below: as tall as the rows need.
        var shop = UiBuild.Panel(parent, "Shop", UiBuild.Right, new Vector2(-24, -10), new Vector2(720, 120f + gridHeight + 34f),
            MenuStyle.NavyLight, 26f).transform;
        MenuStyle.Heading(shop, "Heading", "WEAPON SHOP", UiBuild.TopLeft, new Vector2(26, -14), 420f).alignment = TextAnchor.MiddleLeft;
        ui.InventoryCashTxt = MenuStyle.CashBadge(shop, UiBuild.TopRight, new Vector2(-20, -16));

        var grid = UiBuild.Node(shop, "Entries", UiBuild.Bottom, new Vector2(0, 24), new Vector2(Columns * (EntrySize.X + 14) - 14, gridHeight)).transform;
        for (int i = 0; i < Catalog.Length; i++) ui.ShopEntries.Add(Entry(grid, i, uiMan));

        var msg = UiBuild.Node(shop, "NotEnoughCash", UiBuild.Center, new Vector2(0, -20), new Vector2(520, 80));
        var bg = msg.AddComponent<Image>();
        bg.color = UiColors.FromHex(0xB3261E, 0.95f);
        bg.cornerRadius = 24f;
        bg.borderColor = UiColors.White;
        bg.borderWidth = 3f;
        bg.raycastTarget = false;
        ui.NotEnoughCashTxt = msg.AddComponent<Text>().HudStyle(32f);
        ui.NotEnoughCashTxt.text = "NOT ENOUGH CASH!";
        msg.SetActive(false);
    }

    private static GameObject Entry(Transform grid, int index, UIManager uiMan)
    {
        var (name, price, colour) = Catalog[index];
        int col = index % Columns, row = index / Columns;
        var pos = new Vector2(col * (EntrySize.X + 14), -row * (EntrySize.Y + 14));
        var card = UiBuild.Panel(grid, "Weapon" + index, UiBuild.TopLeft, pos, EntrySize, MenuStyle.Navy, 20f);
        card.borderColor = UiColors.WithAlpha(UiColors.White, 0.2f);
        var entry = card.gameObject;
        var e = entry.transform;
        entry.AddComponent<WeaponStats>().weaponPrice = price;

        Picture(e, colour);                                                              // child 0
        UiBuild.Label(e, "Name", name, UiBuild.Top, new Vector2(0, -100), new Vector2(200, 30), 20f);        // child 1

        // The lock sits in the card's corner, clear of the picture, so a locked weapon still shows what it is.
        var overlay = UiBuild.Fill(e, "Lock");                                                               // child 2
        var badge = UiBuild.Shape(overlay.transform, "Badge", UiBuild.TopLeft, new Vector2(8, -8), new Vector2(32, 36),
            new Color(0.02f, 0.04f, 0.08f, 0.7f), 10f);
        badge.raycastTarget = false;
        MenuStyle.Padlock(badge.transform, "Padlock", UiBuild.Center, Vector2.Zero, 20f);
        overlay.SetActive(false);

        var buy = MenuStyle.BigButton(e, "Buy", "Buy $" + price.ToString(CultureInfo.InvariantCulture), UiBuild.Bottom,  // child 3
            new Vector2(0, 12), uiMan, nameof(UIManager.BuyWeapon), index, new Vector2(188, 50), 22f);
        buy.cornerRadius = 16f;
        buy.borderWidth = 3f;

        // Where else the weapon comes from, so a player knows what the shop is not the only way to.
        var where = UiBuild.Label(e, "Where", WeaponSources.Where(index), UiBuild.Top, new Vector2(0, -132), new Vector2(204, 22), 15f); // child 4
        where.color = MenuStyle.TextSoft;
        return entry;
    }

    /// <summary>A water gun from shapes: a tank, a barrel and a grip in the weapon's colour.</summary>
    private static void Picture(Transform entry, Color colour)
    {
        var pic = UiBuild.Node(entry, "Picture", UiBuild.Top, new Vector2(0, -14), new Vector2(150, 80)).transform;
        var dark = UiColors.Outline;
        var barrel = UiBuild.Shape(pic, "Barrel", UiBuild.Center, new Vector2(22, 12), new Vector2(110, 18), UiColors.FromHex(0xE8EEF2), 8f);
        barrel.borderColor = dark;
        barrel.borderWidth = 2f;
        var tank = UiBuild.Shape(pic, "Tank", UiBuild.Center, new Vector2(-20, 22), new Vector2(66, 44), colour, 20f);
        tank.borderColor = dark;
        tank.borderWidth = 2.5f;
        var grip = UiBuild.Shape(pic, "Grip", UiBuild.Center, new Vector2(-8, -18), new Vector2(26, 44), colour, 8f);
        grip.borderColor = dark;
        grip.borderWidth = 2.5f;
        UiBuild.Shape(pic, "Nozzle", UiBuild.Center, new Vector2(82, 12), new Vector2(12, 12), MenuStyle.Accent, 6f);
    }
}
