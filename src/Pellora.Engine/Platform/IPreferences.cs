namespace Pellora.Engine.Platform;

/// <summary>
/// Small key-value store that survives restarts. A key holds either a string or an int;
/// asking for the other kind answers the default.
/// </summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the current values to durable storage.</summary>
    void Save();
}
