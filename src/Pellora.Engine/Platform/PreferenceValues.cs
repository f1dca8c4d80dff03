using System.Text.Json;

namespace Pellora.Engine.Platform;

/// <summary>
/// The typed values behind a preferences store. A key holds a string or an int, never both;
/// setting one kind replaces the other. Serialised as {"strings": {...}, "ints": {...}}.
/// </summary>
internal sealed class PreferenceValues
{
    private const string StringsProperty = "strings";
    private const string IntsProperty = "ints";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public int Count => _strings.Count + _ints.Count;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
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

    /// <summary>Reads a stored document; throws <see cref="FormatException"/> when it is not one.</summary>
    public static PreferenceValues Parse(ReadOnlySpan<byte> utf8Json)
    {
        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(utf8Json);
            document = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException ex)
        {
            throw new FormatException("not valid JSON: " + ex.Message, ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the document is not a JSON object");
            }

            var values = new PreferenceValues();
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case StringsProperty:
                        values.ReadStrings(property.Value);
                        break;
                    case IntsProperty:
                        values.ReadInts(property.Value);
                        break;
                    default:
                        throw new FormatException($"unexpected section \"{property.Name}\"");
                }
            }

            return values;
        }
    }

    private void ReadStrings(JsonElement section)
    {
        foreach (var entry in EntriesOf(section, StringsProperty))
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                throw new FormatException($"string value of \"{entry.Name}\" is not a string");
            }

            AddNew(entry.Name);
            _strings[entry.Name] = entry.Value.GetString()!;
        }
    }

    private void ReadInts(JsonElement section)
    {
        foreach (var entry in EntriesOf(section, IntsProperty))
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                throw new FormatException($"int value of \"{entry.Name}\" is not a 32-bit integer");
            }

            AddNew(entry.Name);
            _ints[entry.Name] = value;
        }
    }

    private void AddNew(string key)
    {
        if (HasKey(key))
        {
            throw new FormatException($"key \"{key}\" is stored twice");
        }
    }

    private static JsonElement.ObjectEnumerator EntriesOf(JsonElement section, string name)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"section \"{name}\" is not a JSON object");
        }

        return section.EnumerateObject();
    }
}
