using Pellora.App.Images;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Graphics;

namespace Pellora.App.Tests.Images;

/// <summary>Downloads from the real stand-in image server on loopback, and what they leave in both caches.</summary>
public sealed class ImageLoaderDownloadTests(ImageLoaderServer server) : IClassFixture<ImageLoaderServer>
{
    [Fact]
    public async Task Thumbnail_of_a_role_photo_is_the_small_variant_kept_apart_from_the_full_one()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        var smallUrl = server.CdnUrl + "/u012/12_3.jpg?image_process=resize,p_10";
        var fullUrl = server.CdnUrl + "/u012/12_3.jpg";

        var thumb = app.Load("12_3", thumbnail: true);

        Assert.Equal(1, app.CountLines("request img: " + smallUrl));
        Assert.Equal("12_3_s", thumb.Name);
        Assert.Same(thumb, ImageLoader.DicSprite["12_3_s"]);
        var smallFile = app.SaveFolder("u012") + "/12_3.small.jpg";
        Assert.Equal(await server.FetchAsync(smallUrl), File.ReadAllBytes(smallFile));
        Assert.Equal(0, new FileInfo(app.SaveFolder("u012") + "/.nomedia").Length);
        Assert.False(ImageLoader.DicSprite.ContainsKey("12_3"));

        var full = app.Load("12_3");

        Assert.Single(app.Lines, l => l.EndsWith("request img: " + fullUrl, StringComparison.Ordinal));
        Assert.Equal("12_3", full.Name);
        Assert.Equal(await server.FetchAsync(fullUrl), File.ReadAllBytes(app.SaveFolder("u012") + "/12_3.jpg"));
        Assert.True(full.Width > thumb.Width * 5, $"full {full.Width} px, thumbnail {thumb.Width} px");
        Assert.Same(thumb, ImageLoader.DicSprite["12_3_s"]);
        Assert.Same(full, ImageLoader.DicSprite["12_3"]);
        Assert.Equal(0, app.Loader.DownFaildCount);
    }

    [Fact]
    public void Avatar_asked_as_thumbnail_is_fetched_and_stored_full_size_under_the_thumbnail_key()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);

        var avatar = app.Load("12_0", thumbnail: true);

        Assert.Contains(app.Lines, l => l.EndsWith("request img: " + server.CdnUrl + "/u012/12_0.jpg", StringComparison.Ordinal));
        Assert.True(File.Exists(app.SaveFolder("u012") + "/12_0.jpg"));
        Assert.False(File.Exists(app.SaveFolder("u012") + "/12_0.small.jpg"));
        Assert.Equal("12_0_s", avatar.Name);
        Assert.True(ImageLoader.DicSprite.ContainsKey("12_0_s"));
        Assert.False(ImageLoader.DicSprite.ContainsKey("12_0"));
    }

    [Fact]
    public void Chat_background_lives_in_the_padded_role_folder()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);

        var background = app.Load("7_bg");

        Assert.Contains(app.Lines, l => l.EndsWith("request img: " + server.CdnUrl + "/u007/7_bg.jpg", StringComparison.Ordinal));
        var folder = app.PersistentDataPath + "/Textures/du007-240fdd1c59a47e345f249c46586f7c51";
        Assert.True(File.Exists(folder + "/7_bg.jpg"));
        Assert.Equal("7_bg", background.Name);
    }

    [Fact]
    public void Memory_hit_answers_at_once_with_the_same_sprite_and_starts_nothing()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        var first = app.Load("12_0");
        var linesBefore = app.Lines.Count;

        Sprite? again = null;
        app.Loader.LoadSprite("12_0", s => again = s);
        app.Loader.LoadSprite("12_0", null);
        app.Host.Step(3);

        Assert.Same(first, again);
        Assert.Equal(linesBefore, app.Lines.Count);
    }

    [Fact]
    public void Role_missing_from_the_table_asks_the_empty_folder_and_gets_the_fallback_every_time()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        var url = server.CdnUrl + "//99_3.jpg";

        var first = app.Load("99_3");

        Assert.Same(ImageLoader.GetDefaultSprite(), first);
        Assert.Equal("99_3", first.Name);
        Assert.Equal(1, app.Loader.DownFaildCount);
        Assert.Contains(app.Lines, l => l.EndsWith("request img: " + url, StringComparison.Ordinal));
        Assert.Contains(app.Lines, l => l.Contains("download name: 99_3 result: ProtocolError", StringComparison.Ordinal));
        Assert.Contains(app.Errors, l => l.Contains("ignore " + url + " failed [ ", StringComparison.Ordinal));
        Assert.False(ImageLoader.DicSprite.ContainsKey("99_3"));
        Assert.Equal([".nomedia"], Directory.GetFiles(app.SaveFolder("")).Select(Path.GetFileName));

        var second = app.Load("99_3");

        Assert.Same(first, second);
        Assert.Equal(2, app.Loader.DownFaildCount);
        Assert.Equal(2, app.Lines.Count(l => l.EndsWith("request img: " + url, StringComparison.Ordinal)));
    }

    [Fact]
    public void Failed_download_delivers_the_fallback_and_the_next_request_tries_the_server_again()
    {
        using var app = new ImageLoaderHost(ImageLoaderHost.ClosedPortUrl());

        var failed = app.Load("12_5");

        Assert.Same(ImageLoader.GetDefaultSprite(), failed);
        Assert.Equal("12_5", failed.Name);
        Assert.Equal(1, app.Loader.DownFaildCount);
        Assert.Contains(app.Lines, l => l.Contains("download name: 12_5 result: ConnectionError", StringComparison.Ordinal));
        Assert.False(File.Exists(app.SaveFolder("u012") + "/12_5.jpg"));
        Assert.Empty(ImageLoader.DicSprite);

        app.PointImagesAt(server.BaseUrl);
        var fetched = app.Load("12_5");

        Assert.NotSame(failed, fetched);
        Assert.Equal("12_5", fetched.Name);
        Assert.Same(fetched, ImageLoader.DicSprite["12_5"]);
        Assert.True(File.Exists(app.SaveFolder("u012") + "/12_5.jpg"));
        Assert.Equal(1, app.Loader.DownFaildCount);
    }

    [Fact]
    public void Two_requests_for_one_uncached_name_each_get_their_callback_and_the_first_fills_the_cache()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        var delivered = new List<Sprite>();

        app.Loader.LoadSprite("12_6", delivered.Add, thumbnail: true);
        app.Loader.LoadSprite("12_6", delivered.Add, thumbnail: true);
        app.RunUntil(() => delivered.Count == 2);

        Assert.Same(delivered[0], ImageLoader.DicSprite["12_6_s"]);
        Assert.All(delivered, s => Assert.Equal("12_6_s", s.Name));
        Assert.Equal(2, app.CountLines("save file: "));
    }

    [Fact]
    public void Without_the_debug_switch_cache_files_take_the_release_extensions()
    {
        var java = new RecordingJavaClass().Answer("debug", false).Answer("logEnabled", true);
        using var app = new ImageLoaderHost(server.BaseUrl, androidJava: java);

        app.Load("12_3", thumbnail: true);
        app.Load("12_3");
        app.Load("12_1");

        Assert.True(File.Exists(app.SaveFolder("u012") + "/12_3.db"));
        Assert.True(File.Exists(app.SaveFolder("u012") + "/12_3.data"));
        Assert.True(File.Exists(app.SaveFolder("u012") + "/12_1.data"));
        Assert.False(File.Exists(app.SaveFolder("u012") + "/12_3.jpg"));
    }
}
