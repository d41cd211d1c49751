using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The keys the game keeps in the preferences store, in one place. An absent key reads 0, which is
/// every key's first-run value, so nothing here tests whether a key exists.
/// </summary>
public static class ProgressKeys
{
    /// <summary>int: the player's money in whole cash units.</summary>
    public const string Cash = "Cash";
    /// <summary>int: index (0..44) of the level the gameplay scene plays next.</summary>
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>int: index of the highest unlocked level; levels 0..this can be chosen.</summary>
    public const string UnlockLevels = "UnlockLevels";
    /// <summary>Prefix of the per-weapon ownership flags: "WeaponList0", "WeaponList1", ...</summary>
    public const string WeaponListPrefix = "WeaponList";
    /// <summary>int: weapon-set index of the weapon handed out when a level gives the first weapon.</summary>
    public const string CWeapon = WeaponSet.StoredWeaponKey;
    /// <summary>int: main menu first-run marker; 3 once the first-run defaults are written.</summary>
    public const string Once = "once_";
    /// <summary>int: 1 once the first weapon was picked up in the first level.</summary>
    public const string WeaponUnlocked = "WeaponUnlocked";
    /// <summary>float: look sensitivity; a stored 0 becomes 2 at the next level set-up.</summary>
    public const string SensitivityLevel = "SensitivityLevel";
    /// <summary>int: 1 once the player agreed to the consent dialog.</summary>
    public const string IsFirstTime = Platform.Services.Analytics.AgreedKey;

    /// <summary>int: the most stars (1 to 3) a win of the level earned; "BestStars" followed by the level index. 0 or absent: never won.</summary>
    public const string BestStarsPrefix = "BestStars";

    public static string BestStars(int level) => BestStarsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Index of the last level (shown to the player as level 45).</summary>
    public const int LastLevel = 44;
    /// <summary>How many levels the campaign has.</summary>
    public const int LevelCount = 45;
    /// <summary>The weapon "CWeapon" names after the first run of the main menu.</summary>
    public const int FirstRunWeapon = 3;
    /// <summary>The value of "once_" once the first-run defaults are written.</summary>
    public const int OnceDone = 3;
    /// <summary>The sensitivity that replaces a stored 0.</summary>
    public const float DefaultSensitivity = 2f;

    // The ownership keys of the first shop entries, built once so the shop refresh does not build strings.
    private static readonly string[] WeaponKeys = BuildWeaponKeys(16);

    private static string[] BuildWeaponKeys(int n)
    {
        var keys = new string[n];
        for (int i = 0; i < n; i++) keys[i] = WeaponListPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>"WeaponList" followed by the index in decimal, without leading zeros.</summary>
    public static string WeaponList(int index) =>
        (uint)index < (uint)WeaponKeys.Length ? WeaponKeys[index] : WeaponListPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int GetCash() => PlayerPrefs.GetInt(Cash);
    public static int GetCurrentLevel() => PlayerPrefs.GetInt(CurrentLevel);
    /// <summary>
    /// "CurrentLevel" as an index the campaign has. A value out of range (a hand-edited or damaged store)
    /// would leave the gameplay scene without a level; it is brought to the nearest level, written back
    /// so every reader agrees, and logged.
    /// </summary>
    public static int CurrentLevelInRange()
    {
        int stored = GetCurrentLevel();
        int level = Math.Clamp(stored, 0, LastLevel);
        if (level == stored) return level;
        Debug.LogWarning($"\"{CurrentLevel}\" = {stored} is not a level (0 to {LastLevel}); playing level index {level}");
        PlayerPrefs.SetInt(CurrentLevel, level);
        return level;
    }

    public static int GetUnlockLevels() => PlayerPrefs.GetInt(UnlockLevels);
    public static bool IsWeaponOwned(int index) => PlayerPrefs.GetInt(WeaponList(index)) != 0;
    public static void SetWeaponOwned(int index) => PlayerPrefs.SetInt(WeaponList(index), 1);
    public static bool IsWeaponUnlocked() => PlayerPrefs.GetInt(WeaponUnlocked) == 1;

    /// <summary>
    /// The main menu's first-run defaults: once per installation "CWeapon" = 3, then "once_" = 3.
    /// Not saved here; the next save of the store persists them. Returns whether it wrote anything.
    /// </summary>
    public static bool ApplyFirstRunDefaults()
    {
        if (PlayerPrefs.GetInt(Once) != 0) return false;
        PlayerPrefs.SetInt(CWeapon, FirstRunWeapon);
        PlayerPrefs.SetInt(Once, OnceDone);
        return true;
    }

    /// <summary>
    /// Unlocks the level after the current one when the current one is the highest unlocked.
    /// Returns false when the current level is the last one (there is no next level).
    /// </summary>
    public static bool UnlockAfterCurrent()
    {
        int current = GetCurrentLevel();
        if (current > LastLevel - 1) return false;
        if (GetUnlockLevels() == current) PlayerPrefs.SetInt(UnlockLevels, SaturatingInt.Add(current, 1));
        return true;
    }

    /// <summary>Adds a reward to "Cash".</summary>
    public static void AddCash(int amount) => AddTo(Cash, amount);

    /// <summary>Pays <paramref name="price"/> from "Cash".</summary>
    public static void SpendCash(int price) => PlayerPrefs.SetInt(Cash, SaturatingInt.Subtract(GetCash(), price));

    /// <summary>Adds to a kept count; it stops at the largest (or smallest) int rather than wrapping round.</summary>
    public static void AddTo(string key, int amount) => PlayerPrefs.SetInt(key, SaturatingInt.Add(PlayerPrefs.GetInt(key), amount));
}
