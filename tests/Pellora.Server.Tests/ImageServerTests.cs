/*
 * Requests pictures from a running server and checks their size, the disk cache and the refusal of
 * other paths. xUnit calls InitializeAsync before each test case and DisposeAsync after it, so
 * each case has its own server and starts with nothing drawn by another. Ordinary requests go
 * through the shared ProtocolClient, while the hostile paths use RawHttp.
 */
using Pellora.Server.Tests.Support;
using SkiaSharp;

namespace Pellora.Server.Tests;

public sealed class ImageServerTests : IAsyncLifetime
{
    private RunningServer _server = null!;
    private ProtocolClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await RunningServer.StartAsync();
        _client = _server.NewClient();
    }

    public async Task DisposeAsync()
    {
        // The client goes first, as it was made from the server and talks to it.
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("u001/1_0.jpg", 256, 256)]
    [InlineData("u001/1_1.jpg", 810, 1080)]
    [InlineData("u012/12_bg.jpg", 750, 1334)]
    [InlineData("u012/12_3.jpg", 1620, 2160)]
    [InlineData("commonpics/1001.jpg", 1080, 1440)]
    [InlineData("commonpics/1025.jpg", 1080, 1440)]
    [InlineData("specialpics/2013.jpg", 1080, 1440)]
    [InlineData("u012/12_3.jpg?image_process=resize,p_10", 162, 216)]
    [InlineData("u004/4_bg.jpg?image_process=resize,p_10", 75, 133)]
    [InlineData("u001/1_1.jpg?image_process=resize,p_10", 81, 108)]
    public async Task Catalogued_images_are_jpegs_of_their_size(string target, int width, int height)
    {
        using var response = await _client.GetAsync("role_img/" + target);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/jpeg", response.Content.Headers.ContentType?.MediaType);
        using var bitmap = SKBitmap.Decode(await response.Content.ReadAsByteArrayAsync());
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
    }

    [Fact]
    public async Task Images_are_drawn_once_and_then_served_from_the_disk_cache()
    {
        var first = await (await _client.GetAsync("role_img/u002/2_4.jpg")).Content.ReadAsByteArrayAsync();
        var cached = Path.Combine(_server.DataFolder, "images", "v" + Pellora.Server.Art.ArtGenerator.Version, "u002", "2_4.jpg");
        // The reply must equal the cached file byte for byte. The generator's version is part of
        // the path, so raising it leads to a new folder instead of old pictures.
        Assert.Equal(first, await File.ReadAllBytesAsync(cached));
        // Equal bytes alone would not prove a cache hit, because drawing the same subject again
        // gives the same bytes. The unchanged write time shows that the file was not written
        // again.
        var stamp = File.GetLastWriteTimeUtc(cached);
        var second = await (await _client.GetAsync("role_img/u002/2_4.jpg")).Content.ReadAsByteArrayAsync();
        Assert.Equal(first, second);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(cached));
    }

    [Fact]
    public async Task Concurrent_first_requests_share_one_picture()
    {
        // All twelve requests are started before any is awaited as a group, so they can overlap
        // while the picture does not exist yet.
        var replies = await Task.WhenAll(Enumerable.Range(0, 12).Select(async _ => await (await _client.GetAsync("role_img/u003/3_5.jpg?image_process=resize,p_10")).Content.ReadAsByteArrayAsync()));
        Assert.Single(replies.Select(Convert.ToBase64String).Distinct());
    }

    /// <summary>
    /// The rows cover climbing out of the folder in plain, encoded and backslash form, absolute
    /// paths, and near misses such as 1026, one past a valid common picture, or role 1's picture
    /// under role 2's folder.
    /// </summary>
    [Theory]
    [InlineData("/role_img/../rsa-private-key.pem")]
    [InlineData("/role_img/u001/../../rsa-private-key.pem")]
    [InlineData("/role_img/%2e%2e/%2e%2e/rsa-private-key.pem")]
    [InlineData("/role_img/u001/%2e%2e%2f%2e%2e%2fdevices.json")]
    [InlineData("/role_img/u001/..%2F..%2Fdevices.json")]
    [InlineData("/role_img/..%5C..%5Cdevices.json")]
    [InlineData("/role_img/u001\\..\\..\\devices.json")]
    [InlineData("/role_img/u001/%5C..%5Cdevices.json")]
    [InlineData("/role_img//etc/passwd")]
    [InlineData("/role_img/u001//etc/passwd.jpg")]
    [InlineData("/role_img/u001/%2Fetc%2Fpasswd.jpg")]
    [InlineData("/role_img/C:%5Cwindows/win.jpg")]
    [InlineData("/role_img/u001/1_99.jpg")]
    [InlineData("/role_img/u002/1_0.jpg")]
    [InlineData("/role_img/u001/1_0.png")]
    [InlineData("/role_img/u001/1_0.jpg.jpg")]
    [InlineData("/role_img/commonpics/1026.jpg")]
    [InlineData("/role_img/commonpics/101.jpg")]
    [InlineData("/role_img/nosuch/1_0.jpg")]
    [InlineData("/role_img/u001/1_0")]
    public async Task Anything_but_a_catalogued_image_is_not_found(string target)
    {
        // A Uri-based client would collapse ".." before sending, and the server would never see
        // the path under test.
        var status = await RawHttp.GetStatusAsync(_server.Server.BaseAddress, target);
        Assert.True(status is 404, $"{target} answered {status}");
        // An unknown folder name in a request must not create a folder in the cache.
        Assert.False(Directory.Exists(Path.Combine(_server.DataFolder, "images", "v" + Pellora.Server.Art.ArtGenerator.Version, "nosuch")));
    }

    /// <summary>
    /// Percentages of 0, 101 and -5 and an operation other than resize must give 400, so the caller
    /// can tell a bad query from a missing picture.
    /// </summary>
    [Theory]
    [InlineData("resize,p_0")]
    [InlineData("resize,p_101")]
    [InlineData("resize,p_-5")]
    [InlineData("crop,w_10")]
    public async Task Unknown_image_processing_is_a_bad_request(string query)
    {
        using var response = await _client.GetAsync("role_img/u001/1_2.jpg?image_process=" + query);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
    }
}
