namespace SoakOps.Engine;

/// <summary>The current world's preferences store, for game code.</summary>
public static class PlayerPrefs
{
    private static PreferencesStore S => World.Current.GetService<PreferencesStore>();

    public static int GetInt(string key) => S.GetInt(key);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static string GetString(string key) => S.GetString(key);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Saves now; false when it failed (the store has told the player and logged why).</summary>
    public static bool Save() => S.Save();
}
