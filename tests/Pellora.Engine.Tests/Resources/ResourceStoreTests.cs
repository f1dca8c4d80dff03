/*
 * Writes small files into a temporary root and loads them back through a ResourceStore, covering
 * sprites, text, materials and audio. Three outcomes are kept apart: a good file gives an asset, a
 * missing one gives null, and a damaged one raises InvalidDataException or, when loaded
 * asynchronously, fills the request's Error. Asynchronous requests finish only when the main
 * thread queue is drained, which the tests do themselves through PumpUntilDone.
 */
using Pellora.Engine.Audio;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Resources;
using SkiaSharp;

namespace Pellora.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#ff0000"/></svg>""";
    private readonly ResourceFolder _folder = new();
    /// <summary>
    /// Passed to the store so that the test thread can play the main thread: completions wait here
    /// until a test drains the queue.
    /// </summary>
    private readonly MainThreadQueue _mainThread = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _store = new ResourceStore(_folder.Root, _mainThread);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Sprites_load_from_png_jpeg_and_svg_by_extensionless_path()
    {
        _folder.Write("Textures/a.png", ResourceFolder.Png(8, 4, (_, _) => SKColors.Blue));
        // The texture is needed only to produce JPEG bytes, so it is disposed before the store
        // reads the file.
        using (var jpeg = new Texture2D(6, 6))
        {
            _folder.Write("Textures/b.jpg", jpeg.EncodeToJpg());
        }

        _folder.Write("Textures/c.svg", Svg);

        var png = _store.Load<Sprite>("Textures/a")!;
        var jpg = _store.Load<Sprite>("Textures/b")!;
        var svg = _store.Load<Sprite>("Textures/c")!;

        Assert.Equal((8, 4, "a"), (png.Width, png.Height, png.Name));
        Assert.Equal((6, 6), (jpg.Width, jpg.Height));
        Assert.Equal((40, 20), (svg.Width, svg.Height));
        Assert.Equal(1f, svg.Texture.GetPixel(20, 10).R, 0.01f);
        // A second load of the same path and type must return the same instance, not decode the
        // file again.
        Assert.Same(png, _store.Load<Sprite>("Textures/a"));
    }

    [Fact]
    public void Sprite_meta_gives_border_pixels_per_unit_and_svg_scale()
    {
        _folder.Write("Textures/panel.png", ResourceFolder.Png(30, 30, (_, _) => SKColors.White));
        // Settings sit beside the image under its full file name plus ".meta.json", so the
        // extension stays part of the name.
        _folder.Write("Textures/panel.png.meta.json", """{"border": [10, 8, 6, 4], "pixelsPerUnit": 200}""");
        _folder.Write("Textures/icon.svg", Svg);
        _folder.Write("Textures/icon.svg.meta.json", """{"scale": 2}""");

        var panel = _store.Load<Sprite>("Textures/panel")!;
        var icon = _store.Load<Sprite>("Textures/icon")!;

        Assert.Equal(new System.Numerics.Vector4(10, 8, 6, 4), panel.Border);
        // The sprite has 30 pixels at 200 per unit, which gives a size of 15; the SVG's scale of 2
        // turns 40 by 20 into 80 by 40 pixels.
        Assert.Equal(new System.Numerics.Vector2(15, 15), panel.Size);
        Assert.Equal((80, 40), (icon.Width, icon.Height));
    }

    [Theory]
    [InlineData("Textures/broken.png", "not an image at all", "damaged")]
    [InlineData("Textures/broken.svg", "<svg><unclosed", "cannot be read")]
    [InlineData("Audio/broken.wav", "RIFF????WAVEjunk", "not a readable WAVE")]
    [InlineData("Audio/broken.ogg", "OggS", "Ogg Vorbis")]
    [InlineData("Materials/broken.mat.json", "{\"shader\": \"Glow\"}", "no known shader")]
    public void Damaged_files_fail_with_a_message_naming_the_problem(string file, string content, string expected)
    {
        _folder.Write(file, content);
        // Cuts at the first dot, so "Materials/broken.mat.json" becomes "Materials/broken" with
        // both extensions gone.
        var path = file[..file.IndexOf('.', StringComparison.Ordinal)];

        var error = Assert.Throws<InvalidDataException>(() => Load(path));

        Assert.Contains(expected, error.Message);
        Assert.True(File.Exists(Path.Combine(_folder.Root, file)), "the damaged file is left in place");
    }

    [Fact]
    public void Border_larger_than_the_sprite_is_refused()
    {
        _folder.Write("Textures/tiny.png", ResourceFolder.Png(4, 4, (_, _) => SKColors.White));
        // Each border of 3 fits in the 4 pixel image, but the two opposite ones add up to 6, so
        // the check has to consider their sum.
        _folder.Write("Textures/tiny.png.meta.json", """{"border": [3, 0, 3, 0]}""");

        var error = Assert.Throws<InvalidDataException>(() => _store.Load<Sprite>("Textures/tiny"));

        Assert.Contains("tiny", error.Message);
    }

    [Fact]
    public void Missing_resources_give_null()
    {
        Assert.Null(_store.Load<Sprite>("Textures/lang_xx"));
        Assert.Null(_store.Load<TextAsset>("Cfg/none"));
        Assert.Null(_store.Load<AudioClip>("Audio/none"));
    }

    [Fact]
    public void Text_assets_materials_and_clips_load()
    {
        // The file starts with a byte order mark, which must not appear in the loaded text; a JSON
        // parser given the text could stumble over it.
        _folder.Write("Cfg/textLang.json", "\uFEFF{\"a\": \"你好\"}");
        _folder.Write("Materials/MaterialBlur.mat.json", """{"shader": "Blur", "blurRadius": 12}""");
        _folder.Write("Audio/beep.wav", WavDecoder.EncodePcm16(new short[4410], 1, 44100));

        Assert.Equal("{\"a\": \"你好\"}", _store.Load<TextAsset>("Cfg/textLang")!.Text);
        Assert.Equal("{\"a\": \"你好\"}", _store.Load<TextAsset>("Cfg/textLang.json")!.Text);
        var blur = _store.Load<Material>("Materials/MaterialBlur")!;
        Assert.Equal((MaterialShader.Blur, 12f, "MaterialBlur"), (blur.Shader, blur.BlurRadius, blur.Name));
        // 4410 samples at 44,100 a second last 0.1 seconds.
        Assert.Equal(0.1f, _store.Load<AudioClip>("Audio/beep")!.Length, 3);
    }

    [Fact]
    public void Async_load_completes_on_the_main_thread_on_a_later_drain()
    {
        _folder.Write("Cfg/data.txt", "payload");

        var request = _store.LoadAsync<TextAsset>("Cfg/data");
        // The request cannot be done yet, however fast the file was read, because nothing has
        // drained the queue.
        Assert.False(request.IsDone);

        var completedOn = PumpUntilDone(request);

        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal("payload", request.AssetAs<TextAsset>()!.Text);
        // The asynchronous result goes into the same cache that the synchronous load reads, so
        // both return one instance.
        Assert.Same(request.Asset, _store.Load<TextAsset>("Cfg/data"));
    }

    [Fact]
    public void Async_load_of_a_damaged_or_missing_file_reports_instead_of_throwing()
    {
        _folder.Write("Textures/bad.png", "garbage");

        var bad = _store.LoadAsync<Sprite>("Textures/bad");
        var missing = _store.LoadAsync<Sprite>("Textures/none");
        PumpUntilDone(bad);
        // The first pump may already have completed this request too. The loop is then skipped,
        // and the returned thread id is ignored here.
        PumpUntilDone(missing);

        Assert.Null(bad.Asset);
        Assert.Contains("damaged", bad.Error);
        Assert.Null(missing.Asset);
        // A missing file is not an error, so both Asset and Error are null; only a damaged file
        // leaves a message.
        Assert.Null(missing.Error);
    }

    /// <summary>
    /// Chooses the asset type from the leading folder name, and anything outside Audio and
    /// Materials is loaded as a sprite.
    /// </summary>
    private object? Load(string path) => path.StartsWith("Audio", StringComparison.Ordinal)
        ? _store.Load<AudioClip>(path)
        : path.StartsWith("Materials", StringComparison.Ordinal) ? _store.Load<Material>(path) : _store.Load<Sprite>(path);

    /// <summary>
    /// Drains the queue until the request is done and returns the id of the thread that raised
    /// Completed, or -1 if the event did not reach the handler. After ten seconds it gives up, so a
    /// request that never finishes fails the test instead of hanging it.
    /// </summary>
    private int PumpUntilDone(ResourceRequest request)
    {
        var thread = -1;
        // Subscribing before the first drain matters, since that drain may already complete the
        // request.
        request.Completed += _ => thread = Environment.CurrentManagedThreadId;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            _mainThread.Drain();
            Thread.Sleep(1);
        }

        Assert.True(request.IsDone, "the request did not complete");
        return thread;
    }
}
