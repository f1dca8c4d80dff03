using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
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
/// A loopback proxy in front of the real stand-in server that hands the app the server's own replies with their
/// JSON altered. It holds the server's private key, so it learns each session key from the key exchange, and
/// deciphers, changes and re-enciphers the replies of the paths it is told to alter.
/// </summary>
internal sealed class AlteringAppProxy : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly RSA key;
    private readonly HttpClient upstream;
    private readonly Dictionary<string, Action<JsonObject>> alterations;
    private string sessionKey = "";

    private AlteringAppProxy(WebApplication app, RSA key, string serverBase, Dictionary<string, Action<JsonObject>> alterations)
    {
        this.app = app;
        this.key = key;
        this.alterations = alterations;
        upstream = new HttpClient { BaseAddress = new Uri(serverBase.TrimEnd('/') + "/") };
    }

    public string BaseAddress { get; private set; } = "";

    /// <summary>Paths whose reply was altered, in order.</summary>
    public List<string> Altered { get; } = [];

    /// <param name="serverBase">The real server's address.</param>
    /// <param name="serverKeyPem">The real server's private key.</param>
    /// <param name="alterations">Per request path, a change to the reply envelope ({code, msg, data}).</param>
    public static async Task<AlteringAppProxy> StartAsync(string serverBase, string serverKeyPem, Dictionary<string, Action<JsonObject>> alterations)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var web = builder.Build();
        var rsa = RSA.Create();
        rsa.ImportFromPem(serverKeyPem);
        var proxy = new AlteringAppProxy(web, rsa, serverBase, alterations);
        web.MapPost("/{**path}", proxy.HandleAsync);
        await web.StartAsync();
        proxy.BaseAddress = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return proxy;
    }

    public async ValueTask DisposeAsync()
    {
        using var shutdown = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await app.StopAsync(shutdown.Token);
        await app.DisposeAsync();
        upstream.Dispose();
        key.Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        using var buffer = new MemoryStream();
        await context.Request.Body.CopyToAsync(buffer);
        var body = buffer.ToArray();
        var path = context.Request.Path.Value ?? "";
        if (path == Const.kn)
        {
            sessionKey = JsonNode.Parse(RsaDecrypt(body))!["data"]!.GetValue<string>();
        }

        using var forward = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/') + context.Request.QueryString) { Content = new ByteArrayContent(body) };
        foreach (var (name, values) in context.Request.Headers)
        {
            if (name is "Host" or "Content-Length" or "Content-Type")
            {
                continue;
            }

            forward.Headers.TryAddWithoutValidation(name, values.ToArray());
        }

        if (context.Request.ContentType is { } contentType)
        {
            forward.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }

        using var reply = await upstream.SendAsync(forward);
        var answer = await reply.Content.ReadAsByteArrayAsync();
        if (reply.IsSuccessStatusCode && alterations.TryGetValue(path, out var alter))
        {
            answer = Alter(answer, alter);
            lock (Altered)
            {
                Altered.Add(path);
            }
        }

        context.Response.StatusCode = (int)reply.StatusCode;
        await context.Response.Body.WriteAsync(answer);
    }

    private byte[] Alter(byte[] enciphered, Action<JsonObject> alter)
    {
        var plain = XXTEA.Decrypt(enciphered, Encoding.UTF8.GetBytes(sessionKey))
            ?? throw new InvalidOperationException("The server's reply did not decipher with the session key.");
        var envelope = JsonNode.Parse(plain)!.AsObject();
        alter(envelope);
        return XXTEA.Encrypt(envelope.ToJsonString(), sessionKey);
    }

    private string RsaDecrypt(byte[] body)
    {
        var plain = new List<byte>();
        var block = key.KeySize / 8;
        for (var offset = 0; offset + block <= body.Length; offset += block)
        {
            plain.AddRange(key.Decrypt(body.AsSpan(offset, block).ToArray(), RSAEncryptionPadding.Pkcs1));
        }

        return Encoding.UTF8.GetString([.. plain]);
    }
}
