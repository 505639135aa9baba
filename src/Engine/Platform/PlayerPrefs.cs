namespace Ferrowel.Engine;

/// <summary>The current host's preferences under the names the game's code uses.</summary>
public static class PlayerPrefs
{
    private static Preferences P => EngineHost.Current.Prefs;
    /// <summary>Whether a value is kept under the key.</summary>
    public static bool HasKey(string key) => P.HasKey(key);
    /// <summary>The integer under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    /// <summary>The number under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0) => P.GetFloat(key, defaultValue);
    /// <summary>The text under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    /// <summary>Keeps an integer; written at the end of the frame.</summary>
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    /// <summary>Keeps a number; written at the end of the frame.</summary>
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    /// <summary>Keeps a text; written at the end of the frame.</summary>
    public static void SetString(string key, string value) => P.SetString(key, value);
    /// <summary>Writes the file now if anything changed.</summary>
    public static void Save() => P.Save();
}
