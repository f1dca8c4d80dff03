using System.Text.Json;

namespace Pellora.App.Platform.Bridge;

/// <summary>Reads a device record (a JSON object) into a dictionary of plain values.</summary>
internal static class DeviceInfoJson
{
    /// <summary>
    /// Parses a JSON object. Texts become strings, whole numbers longs, other numbers doubles, true and false
    /// booleans, nested objects dictionaries and arrays lists. Throws when the text is not a JSON object.
    /// </summary>
    public static Dictionary<string, object?> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"A device record must be a JSON object, not {document.RootElement.ValueKind}.");
        }

        return ToDictionary(document.RootElement);
    }

    private static Dictionary<string, object?> ToDictionary(JsonElement element)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            result[property.Name] = ToValue(property.Value);
        }

        return result;
    }

    private static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var whole) ? whole : (object)element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Object => ToDictionary(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ToValue).ToList(),
        _ => null,
    };
}
