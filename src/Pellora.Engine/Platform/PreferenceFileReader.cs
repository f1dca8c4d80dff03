using System.Text.Json;

namespace Pellora.Engine.Platform;

/// <summary>
/// Reads a stored preferences document entry by entry, so that one bad entry costs only itself: a value of the
/// wrong kind, a key stored twice (the first one stays), an unknown section, or a document cut short or garbled
/// part-way (every entry before the damage stays). Each dropped part is named in <see cref="Problems"/>.
/// </summary>
internal sealed class PreferenceFileReader
{
    private readonly List<string> _problems = [];

    private PreferenceFileReader()
    {
    }

    /// <summary>Every entry that could be read.</summary>
    public PreferenceValues Values { get; } = new();

    /// <summary>What was dropped and why; empty for a sound document.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public static PreferenceFileReader Read(ReadOnlySpan<byte> utf8Json)
    {
        var result = new PreferenceFileReader();
        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            result.ReadDocument(ref reader);
        }
        catch (JsonException ex)
        {
            result._problems.Add("the rest of the file is not valid JSON: " + ex.Message);
        }

        return result;
    }

    private void ReadDocument(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            _problems.Add("the file is empty");
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            _problems.Add("the document is not a JSON object");
            return;
        }

        while (NextProperty(ref reader) is { } section)
        {
            reader.Read();
            switch (section)
            {
                case PreferenceValues.StringsProperty:
                    ReadSection(ref reader, section, ReadString);
                    break;
                case PreferenceValues.IntsProperty:
                    ReadSection(ref reader, section, ReadInt);
                    break;
                default:
                    _problems.Add($"unexpected section \"{section}\" dropped");
                    reader.Skip();
                    break;
            }
        }

        if (reader.Read())
        {
            _problems.Add("text after the document ignored");
        }
    }

    private delegate void EntryReader(ref Utf8JsonReader reader, string key);

    private void ReadSection(ref Utf8JsonReader reader, string section, EntryReader readEntry)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            _problems.Add($"section \"{section}\" is not a JSON object; dropped");
            reader.Skip();
            return;
        }

        while (NextProperty(ref reader) is { } key)
        {
            reader.Read();
            if (Values.HasKey(key))
            {
                _problems.Add($"key \"{key}\" is stored twice; the later value dropped");
                reader.Skip();
                continue;
            }

            readEntry(ref reader, key);
        }
    }

    private void ReadString(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            _problems.Add($"string value of \"{key}\" is not a string; dropped");
            reader.Skip();
            return;
        }

        Values.SetString(key, reader.GetString()!);
    }

    private void ReadInt(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            _problems.Add($"int value of \"{key}\" is not a 32-bit integer; dropped");
            reader.Skip();
            return;
        }

        Values.SetInt(key, value);
    }

    // The next property name of the object the reader is in, or null at its end (the end token is consumed).
    private static string? NextProperty(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("the document ends inside an object");
        }

        return reader.TokenType == JsonTokenType.EndObject ? null : reader.GetString();
    }
}
