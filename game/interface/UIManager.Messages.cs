using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Interface;

// HUD messages: the grenade count and balloon, and the rate-us panel.
public sealed partial class UIManager
{
    private const float BalloonSeconds = 2f;

    public override Weapon? GrenadeWeapon => grenadeObj;

    public override void RefreshGrenadeAmmo()
    {
        if (grenadeAmmoTxt is null || grenadeObj is null) return;
        grenadeAmmoTxt.text = "x" + grenadeObj.ammo.ToString(CultureInfo.InvariantCulture);
    }

    public override void EnableGrenadeTxt()
    {
        balloonTxtBox?.SetActive(true);
        Invoke(nameof(Disableballon), BalloonSeconds);
    }

    public void Disableballon() => balloonTxtBox?.SetActive(false);

    /// <summary>Opens this game's store page (when the game has one), then closes the panel.</summary>
    public void RateUs()
    {
        PlaySound(ClipButton);
        var store = PlatformServices.Settings.storePageUrl;
        if (ShippedSettings.IsSet(store)) PlatformServices.OpenURL(store);
        CloseRateUsPanel();
    }

    public void CloseRateUsPanel()
    {
        PlaySound(ClipButton);
        rateUsPanel?.SetActive(false);
    }

    public void RefreshTextData() { }

    public void RefillGrenade() { }
}
