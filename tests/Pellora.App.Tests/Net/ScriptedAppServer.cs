using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Pellora.App.Core;
using Pellora.App.Net;

namespace Pellora.App.Tests.Net;

/// <summary>
/// A Kestrel server on loopback whose answers each test scripts: it records every request, deciphers bodies
/// with the key it learnt in the last key exchange, and can hold a reply back until the test releases it.
/// </summary>
internal sealed class ScriptedAppServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly RSA key = RSA.Create(2048);

    private ScriptedAppServer(WebApplication app)
    {
        this.app = app;
    }

    /// <summary>The Base64 modulus the client needs (exponent 65537).</summary>
    public string Modulus => Convert.ToBase64String(key.ExportParameters(false).Modulus!);

    public string BaseAddress { get; private set; } = string.Empty;

    /// <summary>Set when the client runs in a debug mode and sends plain JSON.</summary>
    public bool PlainBodies { get; set; }

    /// <summary>The HTTP status of every answer.</summary>
    public int StatusCode { get; set; } = StatusCodes.Status200OK;

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>The session key of the last key exchange received.</summary>
    public string SessionKey { get; private set; } = string.Empty;

    /// <summary>Answers a request with the bytes to send back; the default accepts key exchanges with a ttl of 600.</summary>
    public Func<ReceivedRequest, Task<byte[]>> Respond { get; set; } = null!;

    public static async Task<ScriptedAppServer> StartAsync()
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        WebApplication app = builder.Build();
        var server = new ScriptedAppServer(app);
        server.Respond = server.DefaultAnswer;
        app.MapPost("/{**path}", server.HandleAsync);
        await app.StartAsync();
        server.BaseAddress = app.Services.GetRequiredService<IServer>().Features
            .Get<IServerAddressesFeature>()!.Addresses.First();
        return server;
    }

    /// <summary>A reply body: enciphered with the current session key, or plain in the debug modes.</summary>
    public byte[] Reply(string text) => PlainBodies ? Encoding.UTF8.GetBytes(text) : XXTEA.Encrypt(text, SessionKey);

    public byte[] Envelope(int code, string dataJson) =>
        Reply("{\"code\":" + code + ",\"msg\":\"m\",\"data\":" + dataJson + "}");

    public async Task<byte[]> DefaultAnswer(ReceivedRequest request)
    {
        await Task.CompletedTask;
        return request.Path == Pellora.App.Core.Const.kn ? Envelope(0, "{\"ttl\":600}") : Envelope(0, "{}");
    }

    public ReceivedRequest[] RequestsTo(string path) => [.. Requests.Where(r => r.Path == path)];

    public async ValueTask DisposeAsync()
    {
        // Held replies would keep the shutdown waiting for its full grace period.
        using var shutdown = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await app.StopAsync(shutdown.Token);
        await app.DisposeAsync();
        key.Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        using var buffer = new MemoryStream();
        await context.Request.Body.CopyToAsync(buffer);
        byte[] body = buffer.ToArray();
        string path = context.Request.Path.Value ?? string.Empty;
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        string? text = ReadBody(path, body, headers);
        var request = new ReceivedRequest(path, headers, body, text);
        Requests.Enqueue(request);
        byte[] answer = await Respond(request);
        context.Response.StatusCode = StatusCode;
        await context.Response.Body.WriteAsync(answer);
    }

    private string? ReadBody(string path, byte[] body, Dictionary<string, string> headers)
    {
        bool plain = PlainBodies;
        if (path == Pellora.App.Core.Const.kn)
        {
            string json = plain ? Encoding.UTF8.GetString(body) : RsaDecrypt(body);
            using var document = JsonDocument.Parse(json);
            SessionKey = document.RootElement.GetProperty("data").GetString() ?? string.Empty;
            return json;
        }

        if (plain)
        {
            return Encoding.UTF8.GetString(body);
        }

        byte[]? deciphered = XXTEA.Decrypt(body, Encoding.UTF8.GetBytes(SessionKey));
        return deciphered is null ? null : Encoding.UTF8.GetString(deciphered);
    }

    private string RsaDecrypt(byte[] body)
    {
        var plain = new List<byte>();
        for (int offset = 0; offset + 256 <= body.Length; offset += 256)
        {
            plain.AddRange(key.Decrypt(body.AsSpan(offset, 256).ToArray(), RSAEncryptionPadding.Pkcs1));
        }

        return Encoding.UTF8.GetString([.. plain]);
    }
}
