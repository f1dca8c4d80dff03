/*
 * Runs a local HTTP server whose routes give the request tests known replies: echoed bodies and
 * headers, text, error statuses, pictures and bodies of a chosen length. xUnit awaits
 * InitializeAsync before the tests of a class that takes it as a fixture, and DisposeAsync after
 * them. BaseUrl is empty until the server has started, so Url is only useful from then on.
 * SamplePng and RefusingUrl are static and work without the server.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Tests.Net;

/// <summary>A real Kestrel server on a free loopback port, shared by the web request tests.</summary>
public sealed class LoopbackServer : IAsyncLifetime
{
    /// <summary>
    /// Set only once the server has started, so DisposeAsync has to allow for null.
    /// </summary>
    private WebApplication? _app;

    public string BaseUrl { get; private set; } = string.Empty;

    /// <summary>A 3x2 PNG: bottom-left red, top-right blue, the rest green.</summary>
    public static byte[] SamplePng { get; } = CreateSamplePng();

    public string Url(string path) => BaseUrl + path;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so parallel test runs do not collide.
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();

        app.MapPost("/echo", async (HttpContext context) =>
        {
            // The body comes back reversed so a test can tell it was really read.
            using var buffer = new MemoryStream();
            await context.Request.Body.CopyToAsync(buffer);
            var bytes = buffer.ToArray();
            Array.Reverse(bytes);
            await context.Response.Body.WriteAsync(bytes);
        });
        // One "Name: value" line per header, sorted by ordinal name, so tests can split on line
        // breaks and match whole lines.
        app.MapPost("/headers", (HttpContext context) => Results.Text(string.Join(
            "\n",
            context.Request.Headers.OrderBy(h => h.Key, StringComparer.Ordinal).Select(h => h.Key + ": " + h.Value))));
        app.MapGet("/text", () => Results.Text("héllo 你好", "text/plain; charset=utf-8"));
        app.MapGet("/missing", () => Results.Text("nothing here", statusCode: 404));
        app.MapGet("/fails", () => Results.Text("boom", statusCode: 500));
        app.MapGet("/sample.png", () => Results.Bytes(SamplePng, "image/png"));
        // The content type claims a JPEG but the body is plain text, so the download succeeds and
        // only decoding can fail.
        app.MapGet("/broken.jpg", () => Results.Bytes("this is not a picture"u8.ToArray(), "image/jpeg"));
        app.MapGet("/bytes/{count:int}", async (HttpContext context, int count, bool? chunked) =>
        {
            // Zero bytes, with their length declared up front or (chunked) only known at the end.
            if (chunked != true)
            {
                // Without a declared length Kestrel sends an HTTP/1.1 body chunked, so the client
                // cannot know the size beforehand.
                context.Response.ContentLength = count;
            }

            var block = new byte[64 * 1024];
            for (var sent = 0; sent < count; sent += block.Length)
            {
                // The last block is cut to what remains: a count of 65537 sends 65536 bytes and
                // then 1, and a count of 0 sends none.
                await context.Response.Body.WriteAsync(block.AsMemory(0, Math.Min(block.Length, count - sent)));
            }
        });

        await app.StartAsync();
        _app = app;
        // The real port is known only after the start. Single holds because exactly one endpoint
        // was configured.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        // Paths passed to Url begin with a slash, so a trailing one here would double it.
        BaseUrl = address.TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        if (_app is not null)
        {
            await _app.DisposeAsync();
        }
    }

    /// <summary>A loopback address where nothing listens, so connecting is refused.</summary>
    public static string RefusingUrl(string path)
    {
        // Binding to port 0 reserves a free port; its number is read while the listener is still
        // open, and closing it leaves nothing there to accept a connection.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    private static byte[] CreateSamplePng()
    {
        using var texture = new Texture2D(3, 2);
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 2; y++)
            {
                texture.SetPixel(x, y, Color.FromBytes(0, 255, 0));
            }
        }

        // Row 0 is the bottom one, so (0, 0) is bottom-left and (2, 1) top-right. Marking two
        // opposite corners lets a test notice an image that was flipped or mirrored.
        texture.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        texture.SetPixel(2, 1, Color.FromBytes(0, 0, 255));
        return texture.EncodeToPng();
    }
}
