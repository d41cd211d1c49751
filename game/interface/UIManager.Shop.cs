using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

// The weapon shop: entries rebuilt from the store, purchase, and the cash display.
public sealed partial class UIManager
{
    /// <summary>A shop entry's children: the lock overlay, and the buy button whose child 0 is its caption.</summary>
    public const int LockOverlayChild = 2;
    public const int BuyButtonChild = 3;
    private const float NotEnoughCashSeconds = 0.8f;
    public const string OwnedCaption = "OWNED";

    /// <summary>The price on a buy button the cash covers, and on one it does not cover yet.</summary>
    public Color affordablePriceColor = new(1f, 1f, 1f, 1f);
    public Color unaffordablePriceColor = new(1f, 0.6f, 0.52f, 1f);
    /// <summary>The buy button's face while its price is out of reach, and once it is not.</summary>
    public Color unaffordableButtonColor = new(0.2f, 0.25f, 0.31f, 1f);
    public Color affordableButtonColor = UiColors.Accent;

    /// <summary>Refreshes every entry from the store (weapon 0 is always owned) and the cash display.</summary>
    public void isWeaponLocked()
    {
        if (PlayerPrefs.GetInt(ProgressKeys.WeaponList(0)) == 0) PlayerPrefs.SetInt(ProgressKeys.WeaponList(0), 1);
        for (int i = 0; i < weaponsSpriteList.Count; i++)
        {
            var entry = weaponsSpriteList[i];
            if (ProgressKeys.IsWeaponOwned(i))
            {
                if (i < weaponListBehaviour.Count && weaponListBehaviour[i]) weaponListBehaviour[i].owned = true;
                SetBuyButton(entry, OwnedCaption, interactable: false);
            }
            else
            {
                LockOverlay(entry)?.SetActive(true);
                var price = entry.GetComponent<WeaponStats>()?.weaponPrice ?? 0;
                SetBuyButton(entry, "Buy $" + price.ToString(CultureInfo.InvariantCulture), interactable: true);
            }
        }
        UpdateGameData();
    }

    /// <summary>
    /// Colours each price the cash does not cover yet, so a buy button that cannot succeed does not look
    /// like one that can; it still answers, with the not-enough-cash message.
    /// </summary>
    private void PaintPrices()
    {
        int cash = ProgressKeys.GetCash();
        for (int i = 0; i < weaponsSpriteList.Count; i++)
        {
            var entry = weaponsSpriteList[i];
            if (entry is null || entry.transform.childCount <= BuyButtonChild) continue;
            var buttonObj = entry.transform.GetChild(BuyButtonChild);
            var button = buttonObj.GetComponent<Button>();
            var text = buttonObj.childCount > 0 ? buttonObj.GetChild(0).GetComponent<Text>() : button?.caption;
            int price = entry.GetComponent<WeaponStats>()?.weaponPrice ?? 0;
            bool waiting = !ProgressKeys.IsWeaponOwned(i) && cash < price;
            if (text is not null) text.color = waiting ? unaffordablePriceColor : affordablePriceColor;
            if (button is not null)
            {
                button.normalColor = waiting ? unaffordableButtonColor : affordableButtonColor;
                button.highlightedColor = UiColors.Lerp(button.normalColor, UiColors.White, 0.2f);
            }
        }
    }

    /// <summary>
    /// The buy button of entry <paramref name="weaponNum"/>: with cash of at least the price and the
    /// weapon not yet owned, it is bought, paid and saved at once. Too little cash shows the message.
    /// </summary>
    public void BuyWeapon(int weaponNum)
    {
        PlaySound(ClipBuy);
        weaponSelectedNum = weaponNum;
        if ((uint)weaponNum >= (uint)weaponsSpriteList.Count) return;
        var entry = weaponsSpriteList[weaponNum];
        int price = entry.GetComponent<WeaponStats>()?.weaponPrice ?? 0;
        if (ProgressKeys.GetCash() < price)
        {
            notEnoughCashTxt?.gameObject.SetActive(true);
            // The shop is used while the game is paused (time runs at a thousandth): the message is
            // timed on the real clock, or it would stay up for the rest of the pause. Each press times
            // its own hide, as a delayed call would: the first press's ends the message.
            StartCoroutine(DisableTxtAfter(NotEnoughCashSeconds));
            return;
        }
        if (ProgressKeys.IsWeaponOwned(weaponNum)) return;
        ProgressKeys.SetWeaponOwned(weaponNum);
        ProgressKeys.SpendCash(price);
        PlayerPrefs.Save();
        isWeaponLocked();
        UpdateGameData();
        GameManager.instance?.nextWeaponBtn?.SetActive(true);
        LockOverlay(entry)?.SetActive(false);
        SetBuyButton(entry, OwnedCaption, interactable: false);
    }

    public void DisableTxt() => notEnoughCashTxt?.gameObject.SetActive(false);

    private System.Collections.IEnumerator DisableTxtAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        DisableTxt();
    }

    public override void UpdateGameData()
    {
        if (inventoryCashTxtBox is not null) inventoryCashTxtBox.text = ProgressKeys.GetCash().ToString(CultureInfo.InvariantCulture);
        PaintPrices();
    }

    private static GameObject? LockOverlay(GameObject entry) =>
        entry.transform.childCount > LockOverlayChild ? entry.transform.GetChild(LockOverlayChild).gameObject : null;

    private static void SetBuyButton(GameObject entry, string caption, bool interactable)
    {
        if (entry.transform.childCount <= BuyButtonChild) return;
        var buttonObj = entry.transform.GetChild(BuyButtonChild);
        var button = buttonObj.GetComponent<Button>();
        if (button is not null) button.interactable = interactable;
        var text = buttonObj.childCount > 0 ? buttonObj.GetChild(0).GetComponent<Text>() : button?.caption;
        if (text is not null) text.text = caption;
    }
}
