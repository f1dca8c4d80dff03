/*
 * Checks how picture requests end, for http and file addresses: decoded, undecodable, missing or
 * unreachable. Most tests go through RunAsync, which sends with this class's own client and queue,
 * waits for the background transfer and drains the queue by hand in place of a frame loop.
 * Failures are expected as a Result and Error on the request, not as exceptions. A texture that
 * was decoded belongs to the test, which disposes it after its asserts.
 */
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Net;
using Pellora.Engine.Platform;
using Pellora.Engine.Tests.Platform;

namespace Pellora.Engine.Tests.Net;

public sealed class TextureRequestTests(LoopbackServer server) : IClassFixture<LoopbackServer>, IDisposable
{
    private readonly HttpClient _http = PlatformServices.CreateHttpClient();
    private readonly MainThreadQueue _queue = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _http.Dispose();
        _folder.Dispose();
    }

    private async Task<TextureRequest> RunAsync(string url)
    {
        var request = TextureRequest.Get(url).Send(_http, _queue);
        // Even an address that fails at once must still read as in progress here, because an
        // outcome becomes visible only through the queue.
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        await MainThreadPump.FinishAsync(request.Transfer, _queue, request);
        return request;
    }

    private static void AssertIsSample(Texture2D? texture)
    {
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Color.FromBytes(255, 0, 0), texture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255), texture.GetPixel(2, 1));
        // A pixel beside the red corner must be green, so a picture filled with one colour or
        // shifted sideways does not pass.
        Assert.Equal(Color.FromBytes(0, 255, 0), texture.GetPixel(1, 0));
    }

    [Fact]
    public async Task HttpImage_IsDecoded_AndItsBytesKept()
    {
        var request = await RunAsync(server.Url("/sample.png"));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        AssertIsSample(request.Texture);
        // The texture takes its name from the last part of the address, without the extension.
        Assert.Equal("sample", request.Texture!.Name);
        Assert.Equal(LoopbackServer.SamplePng, request.Data);
        request.Texture.Dispose();
    }

    [Fact]
    public async Task UndecodableBytes_AreADataProcessingError()
    {
        var request = await RunAsync(server.Url("/broken.jpg"));

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Null(request.Texture);
        Assert.Contains("decode", request.Error, StringComparison.OrdinalIgnoreCase);
        // The downloaded bytes stay available after decoding has failed.
        Assert.Equal("this is not a picture"u8.ToArray(), request.Data);
    }

    [Fact]
    public async Task MissingImage_IsAProtocolError()
    {
        var request = await RunAsync(server.Url("/missing"));

        // The status decides first: a 404 ends as a protocol error, although its text body would
        // not decode either.
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Null(request.Texture);
    }

    [Fact]
    public async Task RefusedConnection_IsAConnectionError()
    {
        var request = await RunAsync(LoopbackServer.RefusingUrl("/sample.png"));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Null(request.Texture);
    }

    /// <summary>
    /// The second name holds a space and a #, which a strict URI parser would take as the start of
    /// a fragment, cutting the path off at "with space ".
    /// </summary>
    [Theory]
    [InlineData("u012_1.jpg")]
    [InlineData("with space #1.png")]
    public async Task FileAddress_ReadsTheCachedImage(string fileName)
    {
        var folder = _folder.Combine("Textures", "du012-bb2e898c41893305569a42600e38cae1");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        await File.WriteAllBytesAsync(path, LoopbackServer.SamplePng);

        // The path is appended raw, without escaping, so the request has to take these characters
        // literally.
        var request = await RunAsync("file://" + path);

        Assert.Equal(WebRequestResult.Success, request.Result);
        AssertIsSample(request.Texture);
        Assert.Equal(Path.GetFileNameWithoutExtension(fileName), request.Texture!.Name);
        request.Texture.Dispose();
    }

    [Fact]
    public async Task FileAddress_WithEscapes_IsUnescaped()
    {
        var path = _folder.Combine("a b.png");
        await File.WriteAllBytesAsync(path, LoopbackServer.SamplePng);

        // AbsoluteUri writes the space as %20, so the file is found only if the request turns
        // "a%20b.png" back into "a b.png".
        var request = await RunAsync(new Uri(path).AbsoluteUri);

        Assert.Equal(WebRequestResult.Success, request.Result);
        request.Texture!.Dispose();
    }

    [Fact]
    public async Task MissingFile_IsAConnectionError_AndCorruptFile_ADataProcessingError()
    {
        var missing = await RunAsync("file://" + _folder.Combine("absent.jpg"));
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
        // The error has to name the file that could not be read.
        Assert.Contains("absent.jpg", missing.Error, StringComparison.Ordinal);

        var corruptPath = _folder.Combine("corrupt.jpg");
        // A PNG's signature and header chunk fill the first 33 bytes, so cutting at 40 leaves a
        // valid beginning with no pixel data.
        await File.WriteAllBytesAsync(corruptPath, LoopbackServer.SamplePng[..40]);
        var corrupt = await RunAsync("file://" + corruptPath);
        Assert.Equal(WebRequestResult.DataProcessingError, corrupt.Result);
        // A failed decode must leave the file on disk; removing it is not the request's job.
        Assert.True(File.Exists(corruptPath));
    }

    /// <summary>
    /// In the first address "relative" stands where a host name goes, so it gives no absolute local
    /// path. The others have an unsupported scheme and no address at all.
    /// </summary>
    [Theory]
    [InlineData("file://relative/path.png")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("")]
    public async Task UnusableAddress_IsAConnectionError(string url)
    {
        var request = await RunAsync(url);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }
}
