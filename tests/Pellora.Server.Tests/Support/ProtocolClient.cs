using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pellora.Server.Api;
using Pellora.Server.Crypto;

namespace Pellora.Server.Tests.Support;

/// <summary>
/// Talks to the server the way the app does: RSA blocks of 245 bytes for the key exchange, XXTEA under the
/// session key otherwise, the "deviceId" and "encode" headers, and the reply read back with the same key.
/// </summary>
public sealed class ProtocolClient : IDisposable
{
    private const int RsaBlock = 245;
    private readonly HttpClient _http;
    private readonly string _modulus;

    public ProtocolClient(StandInServer server, string deviceId)
    {
        _http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        _modulus = server.RsaModulusBase64;
        DeviceId = deviceId;
    }

    public string DeviceId { get; }

    public string SessionKey { get; private set; } = "";

    public static string NewSessionKey()
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        return string.Create(16, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
            }
        });
    }

    public static JsonObject Header(string deviceId, string lang = "en-US") => new()
    {
        ["pkg"] = "app.pellora",
        ["requestId"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + "123456" + deviceId,
        ["deviceId"] = deviceId,
        ["channel"] = "dev",
        ["version"] = "1.0.0",
        ["lang"] = lang,
        ["zoneId"] = "Asia/Shanghai",
    };

    public byte[] RsaEncrypt(string json)
    {
        using var rsa = RSA.Create();
        rsa.ImportParameters(new RSAParameters { Modulus = Convert.FromBase64String(_modulus), Exponent = [1, 0, 1] });
        var bytes = Encoding.UTF8.GetBytes(json);
        using var body = new MemoryStream();
        for (var offset = 0; offset < bytes.Length; offset += RsaBlock)
        {
            body.Write(rsa.Encrypt(bytes.AsSpan(offset, Math.Min(RsaBlock, bytes.Length - offset)).ToArray(), RSAEncryptionPadding.Pkcs1));
        }

        return body.ToArray();
    }

    /// <summary>A full key exchange with a new session key; returns the deciphered reply envelope.</summary>
    public async Task<JsonNode> ExchangeAsync(int padding = 0) => await ExchangeAsync(NewSessionKey(), padding, deviceIdHeader: true);

    /// <summary>A key exchange with the given key; without the header the device id travels in the body only.</summary>
    public async Task<JsonNode> ExchangeAsync(string key, int padding = 0, bool deviceIdHeader = true)
    {
        var request = KeyExchangeRecord(key, padding);
        var reply = await PostRawAsync(EndpointPaths.KeyExchange, RsaEncrypt(request.ToJsonString()), deviceIdHeader: deviceIdHeader);
        SessionKey = key;
        return Parse(Decrypt(reply, key));
    }

    /// <summary>The key exchange record the app sends, with <paramref name="key"/> as its new session key.</summary>
    public JsonObject KeyExchangeRecord(string key, int padding = 0)
    {
        var request = Header(DeviceId);
        request["data"] = key;
        request["sourceChannel"] = "organic" + new string('x', padding);
        request["os"] = "Linux";
        request["model"] = "desktop";
        request["gaid"] = "";
        request["utcOffset"] = 0;
        request["devMode"] = 0;
        request["vpnMode"] = 0;
        return request;
    }

    /// <summary>Posts a record enciphered with the session key; returns the reply text (deciphered, or "ERR").</summary>
    public async Task<string> PostAsync(string path, JsonObject record, string? key = null)
    {
        key ??= SessionKey;
        var reply = await PostRawAsync(path, XxteaCipher.Encrypt(record.ToJsonString(), key));
        return Decrypt(reply, key);
    }

    public async Task<JsonNode> PostOkAsync(string path, JsonObject record, string? key = null)
    {
        var envelope = Parse(await PostAsync(path, record, key));
        Assert.Equal(0, (int)envelope["code"]!);
        return envelope["data"]!;
    }

    public async Task<byte[]> PostRawAsync(string path, byte[] body, bool debugHeader = false, bool deviceIdHeader = true)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var message = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/')) { Content = content };
        if (deviceIdHeader)
        {
            message.Headers.Add("deviceId", DeviceId);
        }

        message.Headers.Add("encode", "bin");
        if (debugHeader)
        {
            message.Headers.Add("debug", "1");
        }

        using var response = await _http.SendAsync(message);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync();
    }

    public Task<HttpResponseMessage> GetAsync(string pathAndQuery) => _http.GetAsync(pathAndQuery.TrimStart('/'));

    /// <summary>Deciphers like the app: with the key, and when that fails the raw bytes as UTF-8.</summary>
    public static string Decrypt(byte[] reply, string key) =>
        XxteaCipher.DecryptToText(reply, key) ?? Encoding.UTF8.GetString(reply);

    public static JsonNode Parse(string json) => JsonNode.Parse(json) ?? throw new JsonException("null reply");

    public void Dispose() => _http.Dispose();
}
