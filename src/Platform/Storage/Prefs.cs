/*
 * Forwards each call to the settings of whichever engine is current at that moment, and keeps no
 * state of its own.
 */
using Platform.Core;

namespace Platform.Storage;

/// <summary>The current engine's stored settings.</summary>
public static class Prefs
{
    /// <summary>
    /// The stored type must match: after SetFloat("a", 1), GetInt("a", 5) gives 5.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Engine.Current.Settings.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Engine.Current.Settings.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Engine.Current.Settings.GetString(key, defaultValue);

    /// <summary>
    /// Types share one key space, so this replaces a text under the same key.
    /// </summary>
    public static void SetInt(string key, int value) => Engine.Current.Settings.SetInt(key, value);

    public static void SetFloat(string key, float value) => Engine.Current.Settings.SetFloat(key, value);

    public static void SetString(string key, string value) => Engine.Current.Settings.SetString(key, value);

    public static bool HasKey(string key) => Engine.Current.Settings.HasKey(key);

    public static void Save() => Engine.Current.Settings.Save();
}
