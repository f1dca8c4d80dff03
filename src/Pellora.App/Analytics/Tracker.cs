using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Analytics;

/// <summary>
/// The one way analytics events leave the app: a log line, then the analytics SDK through the bridge. Nothing is
/// stored, batched or retried here.
/// </summary>
public static class Tracker
{
    // Texts reach a log and an SDK, never a web page: no HTML-safe escaping of quotes, accents or scripts.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Logs the event and hands it to the bridge. Parameters travel as one JSON object whose members keep the
    /// order the caller added them in; an event without parameters travels with a null text. Never throws.
    /// </summary>
    /// <param name="name">The event name, e.g. "chat_send_click".</param>
    /// <param name="parameters">Keys with text, integer or boolean values, in the order to send; null for none.</param>
    public static void TrackEvent(string name, IEnumerable<KeyValuePair<string, object>>? parameters = null)
    {
        try
        {
            string? bridgeText = null;
            if (parameters is null)
            {
                ULog.Info("埋点，", name);
            }
            else
            {
                ULog.Info("埋点，", name, ",", ToJson(parameters));
                bridgeText = ToJson(parameters);
            }

            NativeAndroidHelper.Instance.EventTrack(name, bridgeText);
        }
#pragma warning disable CA1031 // An analytics event must never break the user action that raised it.
        catch (Exception e)
#pragma warning restore CA1031
        {
            ULog.Error("埋点失败，", name, ": ", e.Message);
        }
    }

    /// <summary>The parameters as compact JSON, members in enumeration order.</summary>
    internal static string ToJson(IEnumerable<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            default:
                JsonSerializer.Serialize(writer, value, value.GetType());
                break;
        }
    }
}
