/*
 * Holds preferences in memory as two dictionaries, one per kind, and writes them out as JSON. Each
 * setter removes the key from the other dictionary before storing, so a key sits in at most one of
 * them. PreferenceFileReader fills an instance through the setters, asking HasKey first so that
 * the earlier of two stored values stays.
 */
using System.Text.Json;

namespace Pellora.Engine.Platform;

/// <summary>
/// The typed values behind a preferences store. A key holds a string or an int, never both;
/// setting one kind replaces the other. Serialised as {"strings": {...}, "ints": {...}}.
/// </summary>
internal sealed class PreferenceValues
{
    /// <summary>
    /// PreferenceFileReader matches both names exactly, so after a rename it would drop the
    /// sections of documents already stored.
    /// </summary>
    internal const string StringsProperty = "strings";
    internal const string IntsProperty = "ints";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public int Count => _strings.Count + _ints.Count;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key held as an int counts as missing: after SetInt("a", 5), GetString("a", "x")
        // returns "x".
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // Both null checks come before this removal, so a rejected call leaves the old int in
        // place.
        _ints.Remove(key);
        _strings[key] = value;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _strings.Remove(key);
        _ints[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.ContainsKey(key) || _ints.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _strings.Remove(key);
        _ints.Remove(key);
    }

    public void Clear()
    {
        _strings.Clear();
        _ints.Clear();
    }

    public void WriteTo(Stream stream)
    {
        // Disposing the writer leaves the stream open; closing it is up to the caller.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject(StringsProperty);
        foreach (var (key, value) in _strings)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(IntsProperty);
        foreach (var (key, value) in _ints)
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }
}
