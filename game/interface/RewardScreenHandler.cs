using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// On the win panel: when it is shown, grants the prize weapon of level 2 or level 8 (indices 1
/// and 7) the first time, and otherwise shows the advert holder. The game-over sequence saves.
/// </summary>
public sealed class RewardScreenHandler : Component
{
    public GameObject? adsHolder;
    public GameObject? rewardScreen;
    public GameObject? rewardScreen2;

    public const int FirstPrizeLevel = 1;
    public const int SecondPrizeLevel = 7;

    protected override void OnEnable()
    {
        int level = ProgressKeys.GetCurrentLevel();
        if (level == FirstPrizeLevel && !ProgressKeys.IsWeaponOwned(1))
        {
            rewardScreen?.SetActive(true);
            ProgressKeys.SetWeaponOwned(1);
            PlayerPrefs.SetInt(ProgressKeys.CWeapon, 4);
        }
        else if (level == SecondPrizeLevel && !ProgressKeys.IsWeaponOwned(2))
        {
            rewardScreen2?.SetActive(true);
            ProgressKeys.SetWeaponOwned(2);
            PlayerPrefs.SetInt(ProgressKeys.CWeapon, 6);
        }
        else
        {
            adsHolder?.SetActive(true);
        }
    }
}
