using Pellora.App.Images;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Graphics;

namespace Pellora.App.Tests.Images;

/// <summary>The file cache across runs, damaged cache files, the packaged role images and the fallback sprite.</summary>
public sealed class ImageLoaderCacheTests(ImageLoaderServer server) : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly string _deviceRoot = Directory.CreateTempSubdirectory("pellora-image-device-").FullName;

    public void Dispose() => Directory.Delete(_deviceRoot, recursive: true);

    [Fact]
    public void Next_run_reads_the_file_cache_without_asking_the_server()
    {
        int firstWidth;
        using (var firstRun = new ImageLoaderHost(server.BaseUrl, _deviceRoot))
        {
            firstWidth = firstRun.Load("12_7", thumbnail: true).Width;
        }

        // Nothing listens any more: only the file cache can answer.
        using var secondRun = new ImageLoaderHost(ImageLoaderHost.ClosedPortUrl(), _deviceRoot);
        var sprite = secondRun.Load("12_7", thumbnail: true);

        Assert.Equal("12_7_s", sprite.Name);
        Assert.Equal(firstWidth, sprite.Width);
        Assert.Same(sprite, ImageLoader.DicSprite["12_7_s"]);
        Assert.Equal(0, secondRun.CountLines("request img: "));
        Assert.Equal(0, secondRun.Loader.DownFaildCount);
    }

    [Fact]
    public void Release_cache_file_of_an_avatar_or_card_is_logged_when_read()
    {
        var java = new RecordingJavaClass().Answer("debug", false).Answer("logEnabled", true);
        using (var firstRun = new ImageLoaderHost(server.BaseUrl, _deviceRoot, androidJava: java))
        {
            firstRun.Load("12_1");
        }

        using var secondRun = new ImageLoaderHost(server.BaseUrl, _deviceRoot, androidJava: java);
        java.Clear();
        var card = secondRun.Load("12_1");

        var logged = java.CallsOf("infoLog").Select(c => (string?)c.Arguments[1]).ToList();
        Assert.Contains(logged, m => m!.EndsWith("get from savePath: " + secondRun.SaveFolder("u012") + "/12_1.data", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, m => m!.Contains("request img: ", StringComparison.Ordinal));
        Assert.Equal("12_1", card.Name);
    }

    [Fact]
    public async Task Cached_file_that_cannot_be_decoded_gives_no_callback_is_deleted_and_the_next_load_downloads_it_again()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        var path = app.Loader.GetSavePath("12_4", thumbnail: false);
        byte[] damaged = [0xFF, 0xD8, 0x00, 0x01, 0x02, 0x03];
        File.WriteAllBytes(path, damaged);
        var delivered = new List<Sprite>();

        app.Loader.LoadSprite("12_4", delivered.Add);
        app.RunUntil(() => app.Loader.DownFaildCount == 1);
        app.Host.Step(5);

        Assert.Empty(delivered);
        Assert.Single(app.Errors, l => l.Contains("failed to load image 12_4, error: ", StringComparison.Ordinal));
        Assert.Single(app.Errors, l => l.EndsWith("delete undecodable cached image: " + path, StringComparison.Ordinal));
        Assert.False(File.Exists(path));
        Assert.Equal(0, app.CountLines("request img: "));
        Assert.False(ImageLoader.DicSprite.ContainsKey("12_4"));

        app.Loader.LoadSprite("12_4", delivered.Add);
        app.RunUntil(() => delivered.Count == 1);

        var url = server.CdnUrl + "/" + ImageLoader.GetImageDir("12_4") + "/12_4.jpg";
        Assert.Equal(1, app.CountLines("request img: " + url));
        Assert.Equal("12_4", delivered[0].Name);
        Assert.NotSame(ImageLoader.GetDefaultSprite(), delivered[0]);
        Assert.Equal(await server.FetchAsync(url), File.ReadAllBytes(path));
        Assert.Equal(1, app.Loader.DownFaildCount);
    }

    [Fact]
    public void Cached_files_and_their_folders_are_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var app = new ImageLoaderHost(server.BaseUrl, _deviceRoot);
        app.Load("12_7", thumbnail: true);

        var path = app.Loader.GetSavePath("12_7", thumbnail: true);
        Assert.Equal(Pellora.Engine.Platform.OwnerOnlyFiles.FileMode, File.GetUnixFileMode(path));
        Assert.Equal(Pellora.Engine.Platform.OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        Assert.Equal(Pellora.Engine.Platform.OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(Path.Combine(app.PersistentDataPath, "Textures")));
    }

    [Fact]
    public void Packaged_image_arrives_at_once_under_its_plain_name_whatever_the_thumbnail_flag()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        Sprite? delivered = null;

        app.Loader.LoadSprite("12_0", s => delivered = s, thumbnail: true, fromResources: true);

        Assert.NotNull(delivered);
        Assert.Equal("12_0", delivered.Name);
        Assert.Same(delivered, ImageLoader.DicSprite["12_0"]);
        Assert.False(ImageLoader.DicSprite.ContainsKey("12_0_s"));
        Assert.Equal(0, app.CountLines("request img: "));
        Assert.False(Directory.Exists(app.SaveFolder("u012")));
    }

    [Fact]
    public void Packaged_request_for_an_image_that_is_not_shipped_is_fetched_like_any_other()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);

        var photo = app.Load("12_8", fromResources: true);

        Assert.Equal("12_8", photo.Name);
        Assert.Contains(app.Lines, l => l.EndsWith("request img: " + server.CdnUrl + "/u012/12_8.jpg", StringComparison.Ordinal));
        Assert.NotSame(ImageLoader.GetDefaultSprite(), photo);
    }

    [Fact]
    public void Fallback_sprite_is_the_packaged_dark_placeholder_made_once()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);

        var fallback = ImageLoader.GetDefaultSprite();

        Assert.Same(fallback, ImageLoader.GetDefaultSprite());
        Assert.Equal((240, 240), (fallback.Width, fallback.Height));
        Assert.Equal(Color.FromHex("#201B2C").ToBytes(), fallback.Texture.GetPixel(4, 4).ToBytes());
        Assert.Empty(app.Errors);
    }
}
