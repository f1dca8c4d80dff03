using System.Text.Json;

namespace Pellora.App.Core;

/// <summary>
/// The app's JSON mapping of records: public fields and properties by their own names; a key that a document
/// leaves out keeps the default set by the record's constructor; null where a record does not allow one is an
/// error rather than a hidden crash later.
/// </summary>
public static class AppJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    public static string Serialize(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <exception cref="JsonException">The text is not a valid document of that type.</exception>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
