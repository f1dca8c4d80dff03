using System.Diagnostics;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Pellora.App.Net;

namespace Pellora.Benchmarks.ServerLoad;

/// <summary>
/// One simulated app over loopback: the key exchange as 245-byte RSA blocks, then requests enciphered with the
/// session key and replies deciphered with it, with the "deviceId" and "encode" headers the app sends.
/// </summary>
internal sealed class LoadClient
{
    private const int RsaBlock = 245;
    private const string KeyAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private readonly HttpClient _http;
    private readonly RSAParameters _publicKey;
    private string _sessionKey = "";

    public LoadClient(HttpClient http, string modulusBase64, string deviceId)
    {
        _http = http;
        _publicKey = new RSAParameters { Modulus = Convert.FromBase64String(modulusBase64), Exponent = [1, 0, 1] };
        DeviceId = deviceId;
    }

    public string DeviceId { get; }

    /// <summary>A key exchange; returns its latency, or null when it failed.</summary>
    public async Task<double?> ExchangeAsync(string path, CancellationToken cancellation)
    {
        var key = RandomNumberGenerator.GetString(KeyAlphabet, 16);
        var record = Header();
        record["data"] = key;
        record["sourceChannel"] = "organic";
        record["os"] = "Linux";
        record["model"] = "load";
        record["gaid"] = "";
        record["utcOffset"] = 0;
        record["devMode"] = 0;
        record["vpnMode"] = 0;
        var (reply, ms) = await PostAsync(path, RsaEncrypt(record.ToJsonString()), cancellation).ConfigureAwait(false);
        if (reply is null || !IsSuccess(reply, key))
        {
            return null;
        }

        _sessionKey = key;
        return ms;
    }

    /// <summary>Posts a record under the session key; returns the latency and the reply's data, or null when it failed.</summary>
    public async Task<(double Ms, JsonNode Data)?> RequestAsync(string path, JsonObject record, CancellationToken cancellation)
    {
        var (reply, ms) = await PostAsync(path, XXTEA.Encrypt(record.ToJsonString(), _sessionKey), cancellation).ConfigureAwait(false);
        if (reply is null || Envelope(reply, _sessionKey) is not { } envelope || (int?)envelope["code"] != 0 || envelope["data"] is not { } data)
        {
            return null;
        }

        return (ms, data);
    }

    /// <summary>Posts raw bytes; returns the reply envelope's code (or -1 for a transport failure or an unreadable reply).</summary>
    public async Task<int> PostForCodeAsync(string path, JsonObject record, CancellationToken cancellation)
    {
        var (reply, _) = await PostAsync(path, XXTEA.Encrypt(record.ToJsonString(), _sessionKey), cancellation).ConfigureAwait(false);
        return reply is not null && Envelope(reply, _sessionKey) is { } envelope ? (int?)envelope["code"] ?? -1 : -1;
    }

    public JsonObject Header() => new()
    {
        ["pkg"] = "app.pellora",
        ["requestId"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + "000000" + DeviceId,
        ["deviceId"] = DeviceId,
        ["channel"] = "dev",
        ["version"] = "1.0.0",
        ["lang"] = "en-US",
        ["zoneId"] = "UTC",
    };

    private static bool IsSuccess(byte[] reply, string key) => Envelope(reply, key) is { } envelope && (int?)envelope["code"] == 0;

    private static JsonNode? Envelope(byte[] reply, string key)
    {
        var plain = XXTEA.Decrypt(reply, XXTEA.utf8.GetBytes(key));
        var text = XXTEA.utf8.GetString(plain ?? reply);
        try
        {
            return text.StartsWith('{') ? JsonNode.Parse(text) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private async Task<(byte[]? Reply, double Ms)> PostAsync(string path, byte[] body, CancellationToken cancellation)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var message = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/')) { Content = content };
        message.Headers.Add("deviceId", DeviceId);
        message.Headers.Add("encode", "bin");
        var clock = Stopwatch.StartNew();
        try
        {
            using var response = await _http.SendAsync(message, cancellation).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
            return (response.IsSuccessStatusCode ? bytes : null, clock.Elapsed.TotalMilliseconds);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, clock.Elapsed.TotalMilliseconds);
        }
    }

    private byte[] RsaEncrypt(string json)
    {
        using var rsa = RSA.Create();
        rsa.ImportParameters(_publicKey);
        var bytes = Encoding.UTF8.GetBytes(json);
        using var body = new MemoryStream();
        for (var offset = 0; offset < bytes.Length; offset += RsaBlock)
        {
            body.Write(rsa.Encrypt(bytes.AsSpan(offset, Math.Min(RsaBlock, bytes.Length - offset)).ToArray(), RSAEncryptionPadding.Pkcs1));
        }

        return body.ToArray();
    }
}
