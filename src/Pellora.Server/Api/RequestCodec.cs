using System.Text;
using System.Text.Json;
using Pellora.Server.Crypto;
using Pellora.Server.Protocol;
using Pellora.Server.Sessions;

namespace Pellora.Server.Api;

/// <summary>
/// Turns request bodies into JSON and replies into bodies. The key exchange comes as 256-byte RSA blocks; every
/// other request as XXTEA under the device's live session key. Plain JSON bodies are the app's debug modes.
/// </summary>
internal sealed class RequestCodec
{
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, true);

    private readonly ServerKeyPair _keys;
    private readonly DeviceStore _devices;

    public RequestCodec(ServerKeyPair keys, DeviceStore devices)
    {
        _keys = keys;
        _devices = devices;
    }

    /// <summary>Reads a key-exchange body; null when it is neither RSA blocks of this server's key nor plain JSON.</summary>
    public string? DecodeKeyExchange(ReadOnlySpan<byte> body, out BodyForm form)
    {
        var plain = _keys.DecryptBlocks(body);
        if (plain is not null && TryJsonObject(plain, out var json))
        {
            form = BodyForm.Enciphered;
            return json;
        }

        form = BodyForm.Plain;
        return TryJsonObject(body, out json) ? json : null;
    }

    /// <summary>Reads a session request; null (answered "ERR") when the device has no live key or the body is unreadable.</summary>
    public DecodedRequest? DecodeSession(string? deviceId, ReadOnlySpan<byte> body)
    {
        if (string.IsNullOrEmpty(deviceId))
        {
            return null;
        }

        var key = _devices.LiveKey(deviceId);
        if (key is null)
        {
            return null;
        }

        var plain = XxteaCipher.Decrypt(body, XxteaCipher.Utf8.GetBytes(key));
        if (plain is not null && TryJsonObject(plain, out var json))
        {
            return new DecodedRequest(deviceId, json, BodyForm.Enciphered, key);
        }

        return TryJsonObject(body, out json) ? new DecodedRequest(deviceId, json, BodyForm.Plain, key) : null;
    }

    /// <summary>The reply body: the envelope's JSON, enciphered with <paramref name="key"/> unless the request came plain.</summary>
    public static byte[] EncodeReply<T>(Envelope<T> envelope, BodyForm form, string key)
    {
        var json = JsonSerializer.Serialize(envelope, ServerJson.Options);
        return form == BodyForm.Enciphered ? XxteaCipher.Encrypt(json, key) : XxteaCipher.Utf8.GetBytes(json);
    }

    private static bool TryJsonObject(ReadOnlySpan<byte> bytes, out string json)
    {
        json = "";
        var trimmed = TrimStart(bytes);
        if (trimmed.IsEmpty || trimmed[0] != (byte)'{')
        {
            return false;
        }

        try
        {
            var text = StrictUtf8.GetString(bytes);
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            json = text;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            return false;
        }
    }

    private static ReadOnlySpan<byte> TrimStart(ReadOnlySpan<byte> bytes)
    {
        var i = 0;
        while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            i++;
        }

        return bytes[i..];
    }
}
