using System.Buffers;
using System.Text.Json;

namespace Pellora.App.Core;

/// <summary>
/// The app's JSON mapping of records: public fields and properties by their own names. Writing puts a member
/// with no value as null. Reading treats a null member like a missing one: the member keeps the default set by
/// the record's constructor, so a server that sends null for an absent value cannot stall a reply.
/// </summary>
public static class AppJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
    };

    public static string Serialize(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <exception cref="JsonException">The text is not a valid document of that type.</exception>
    public static T? Deserialize<T>(string json)
    {
        using var document = JsonDocument.Parse(json);
        var buffer = new ArrayBufferWriter<byte>(json.Length);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            try
            {
                WriteWithoutNullMembers(document.RootElement, writer);
            }
            catch (InvalidOperationException e)
            {
                // A member name that cannot be read as text (an escaped lone surrogate).
                throw new JsonException(e.Message, e);
            }
        }

        return JsonSerializer.Deserialize<T>(buffer.WrittenSpan, Options);
    }

    /// <summary>Copies the document, leaving out every object member whose value is null (array elements are kept).</summary>
    private static void WriteWithoutNullMembers(JsonElement element, Utf8JsonWriter writer)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Value.ValueKind != JsonValueKind.Null)
                    {
                        writer.WritePropertyName(member.Name);
                        WriteWithoutNullMembers(member.Value, writer);
                    }
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                {
                    WriteWithoutNullMembers(item, writer);
                }

                writer.WriteEndArray();
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }
}
