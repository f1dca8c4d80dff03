/*
 * Forwards reads and writes to one PreferenceValues owned by the instance, so the stored values go
 * away with the object.
 */
namespace Pellora.Engine.Platform;

/// <summary>Preferences that are never written anywhere; Save only counts the calls.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly PreferenceValues _values = new();

    /// <summary>
    /// Grows by one per Save call, even when no value changed since the last one.
    /// </summary>
    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetString(string key, string value) => _values.SetString(key, value);

    public void SetInt(string key, int value) => _values.SetInt(key, value);

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key) => _values.DeleteKey(key);

    /// <summary>
    /// Empties the values only; SaveCount keeps its number.
    /// </summary>
    public void DeleteAll() => _values.Clear();

    public void Save() => SaveCount++;
}
