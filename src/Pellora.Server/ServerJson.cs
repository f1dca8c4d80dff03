using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pellora.Server;

/// <summary>The JSON settings of every record the server reads or writes: camelCase keys, as the app expects.</summary>
internal static class ServerJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DictionaryKeyPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The UTF-8 size of a text, as it is stored and counted against a size limit.</summary>
    public static int Utf8ByteCount(string? text) => text is null ? 0 : System.Text.Encoding.UTF8.GetByteCount(text);
}
