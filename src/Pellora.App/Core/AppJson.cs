using System.Text.Json;
using System.Text.Json.Nodes;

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
        var document = JsonNode.Parse(json);
        DropNullMembers(document);
        return document is null ? default : document.Deserialize<T>(Options);
    }

    /// <summary>Removes every object member whose value is null, at any depth (array elements are kept).</summary>
    private static void DropNullMembers(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject members:
                foreach (var name in members.Where(m => m.Value is null).Select(m => m.Key).ToList())
                {
                    members.Remove(name);
                }

                foreach (var (_, value) in members)
                {
                    DropNullMembers(value);
                }

                break;
            case JsonArray elements:
                foreach (var element in elements)
                {
                    DropNullMembers(element);
                }

                break;
        }
    }
}
