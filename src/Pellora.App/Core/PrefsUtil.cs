
namespace Pellora.App.Core;

/// <summary>Thin wrapper of the preferences store; every write is flushed to disk at once.</summary>
public static class PrefsUtil
{
    public static void SetString(string key, string value)
    {
        var store = AppPreferences.Store;
        store.SetString(key, value);
        store.Save();
    }

    /// <summary>The stored text, or "" when the key is absent.</summary>
    public static string GetString(string key) => AppPreferences.Store.GetString(key, "");

    public static void SetInt(string key, int value)
    {
        var store = AppPreferences.Store;
        store.SetInt(key, value);
        store.Save();
    }

    /// <summary>The stored integer, or 0 when the key is absent.</summary>
    public static int GetInt(string key) => AppPreferences.Store.GetInt(key, 0);
}
