using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pellora.App.Core.Tables;

/// <summary>Reads past a section of any JSON shape (object, array, text, number, boolean, null) and writes it as {}.</summary>
internal sealed class IgnoredSectionConverter : JsonConverter<ConfigDataAD>
{
    public override bool HandleNull => true;

    public override ConfigDataAD Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return new ConfigDataAD();
    }

    public override void Write(Utf8JsonWriter writer, ConfigDataAD value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        writer.WriteEndObject();
    }
}
