/*
 * Exercises a cache that may drop decoded pixels and get them back from the encoded image. Every
 * test makes its own cache and fills it through Decode, moves the shared clock forward, then trims
 * or draws and looks at which textures still hold pixels. Draw renders a sprite to raw bytes, so
 * pictures from before and after can be compared exactly. The last tests add a second cache of
 * scaled copies, which can spare a new decode.
 */
using Pellora.Engine.Graphics;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Engine.Tests.Graphics;

/// <summary>
/// Textures decoded from image files on a cache with a manual clock: pixels not drawn lately are let go past the
/// budget, decoded again identically when drawn or read, and kept for good once a caller holds the bitmap.
/// </summary>
public sealed class DecodedPixelCacheTests : IDisposable
{
    private const int Side = 40;
    /// <summary>
    /// Four bytes per pixel: 40 * 40 * 4 = 6400. Budgets and resident sizes are given in multiples
    /// of this.
    /// </summary>
    private const long TextureBytes = Side * Side * 4;

    /// <summary>
    /// Textures made by Decode are owned here and released in Dispose, including any that a test
    /// has disposed already.
    /// </summary>
    private readonly List<Texture2D> _textures = [];
    /// <summary>
    /// Clock in milliseconds, moved only by the tests. Each cache reads it through a lambda, so a
    /// change reaches caches that already exist.
    /// </summary>
    private long _now = 10_000;

    [Fact]
    public void Pixels_let_go_are_decoded_again_to_the_same_picture_when_drawn()
    {
        var cache = Cache(budget: 0);
        var texture = Decode(cache, seed: 1);
        var sprite = new Sprite(texture);
        var before = Draw(sprite);

        // Idle for five seconds, well past the one second during which pixels are protected; with
        // a budget of 0 they must then go.
        _now += 5_000;
        Assert.Equal(1, cache.Trim());

        Assert.False(texture.HasDecodedPixels);
        Assert.Equal(0, cache.ResidentBytes);
        Assert.Equal(before, Draw(sprite));
        Assert.True(texture.HasDecodedPixels);
        Assert.Equal(TextureBytes, cache.ResidentBytes);
    }

    [Fact]
    public void Past_the_budget_the_pixels_drawn_longest_ago_go_first()
    {
        var cache = Cache(budget: 2 * TextureBytes);
        var decodedFirst = Decode(cache, seed: 1);
        var drawnLongestAgo = Decode(cache, seed: 2);
        var drawnLast = Decode(cache, seed: 3);
        // The draws set the ages at the time of the trim: 2600 ms for drawnLongestAgo, 2500 for
        // decodedFirst and 500 for drawnLast. Three textures take 19200 bytes against a budget of
        // 12800, so dropping one is enough. It is not the one decoded first, which shows that the
        // last draw counts.
        _now += 100;
        _ = drawnLongestAgo.GetImage();
        _now += 100;
        _ = decodedFirst.GetImage();
        _now += 2_000;
        _ = drawnLast.GetImage();
        _now += 500;

        cache.Trim();

        Assert.Equal([true, false, true], new[] { decodedFirst, drawnLongestAgo, drawnLast }.Select(t => t.HasDecodedPixels));
        Assert.Equal(2 * TextureBytes, cache.ResidentBytes);
    }

    [Fact]
    public void Within_the_budget_or_all_drawn_a_moment_ago_nothing_is_let_go()
    {
        var roomy = Cache(budget: 3 * TextureBytes);
        Decode(roomy, 1);
        Decode(roomy, 2);
        _now += 5_000;
        // Both textures are old enough to go, but their 12800 bytes fit the budget of 19200, and
        // age alone is no reason to drop pixels.
        Assert.Equal(0, roomy.Trim());

        // Drawn within the last second: on screen, so kept even though together they pass the budget.
        var tight = Cache(budget: TextureBytes);
        var a = Decode(tight, 3);
        var b = Decode(tight, 4);
        _now += 5_000;
        _ = a.GetImage();
        _ = b.GetImage();
        // One millisecond short of the protected second.
        _now += 999;
        Assert.Equal(0, tight.Trim());
        Assert.Equal(2 * TextureBytes, tight.ResidentBytes);
    }

    [Fact]
    public void Reading_pixels_that_were_let_go_gives_the_same_values_and_does_not_keep_them()
    {
        var cache = Cache(budget: 0);
        var texture = Decode(cache, seed: 5);
        var pixel = texture.GetPixel(3, 7);
        var png = texture.EncodeToPng();
        _now += 5_000;
        cache.Trim();

        // Reads work from a decode that is not put back in the cache, so HasDecodedPixels is still
        // false at the end. Saving or inspecting a texture therefore does not use up the budget.
        Assert.Equal(pixel, texture.GetPixel(3, 7));
        Assert.Equal(png, texture.EncodeToPng());
        using var copy = texture.CopyAsRgba32();
        Assert.Equal(pixel, copy.GetPixel(3, 7));
        Assert.False(texture.HasDecodedPixels);
    }

    [Fact]
    public void A_texture_asked_for_its_bitmap_or_written_to_keeps_its_pixels_for_good()
    {
        var cache = Cache(budget: 0);
        var held = Decode(cache, seed: 6);
        var written = Decode(cache, seed: 7);
        _now += 5_000;
        cache.Trim();

        // The caller now holds the bitmap itself, so the cache must not free it. The pixels are
        // decoded again here because the trim above let them go.
        var bitmap = held.Bitmap;
        // The new colour exists only in memory and not in the encoded image: dropping these pixels
        // and decoding again would lose it.
        written.SetPixel(0, 0, Color.FromBytes(1, 2, 3));
        _now += 5_000;

        Assert.Equal(0, cache.Trim());
        // Both textures still have pixels, but the cache no longer counts them, since it cannot
        // let them go.
        Assert.Equal(0, cache.ResidentCount);
        Assert.Same(bitmap, held.Bitmap);
        Assert.True(held.HasDecodedPixels);
        Assert.Equal(Color.FromBytes(1, 2, 3), written.GetPixel(0, 0));
    }

    [Fact]
    public void A_disposed_texture_leaves_the_count_and_cannot_be_drawn()
    {
        var cache = Cache(budget: 0);
        var texture = Decode(cache, seed: 8);

        texture.Dispose();

        Assert.Equal(0, cache.ResidentBytes);
        Assert.Throws<ObjectDisposedException>(() => texture.GetImage());
        Assert.Throws<ObjectDisposedException>(() => texture.Width);
    }

    [Fact]
    public void Drawing_past_the_budget_trims_what_was_not_drawn_lately()
    {
        var cache = Cache(budget: TextureBytes);
        var idle = Decode(cache, seed: 9);
        var shown = new Sprite(Decode(cache, seed: 10));
        _now += 5_000;

        // No call to Trim here: drawing itself brings the cache back within its budget. The idle
        // texture goes and the one just drawn stays.
        Draw(shown);

        Assert.False(idle.HasDecodedPixels);
        Assert.True(shown.Texture.HasDecodedPixels);
    }

    [Fact]
    public void A_copy_kept_at_display_size_is_drawn_without_decoding_the_pixels_again()
    {
        var cache = Cache(budget: 0);
        var sprite = new Sprite(Decode(cache, seed: 11));
        using var scaled = new ScaledImageCache();
        // The first draw resamples the pixels and keeps the result in the scaled cache. The second
        // can use that copy, so the count stays at 1 and the texture remains without decoded
        // pixels.
        var before = Draw(sprite, scaled);
        _now += 5_000;
        Assert.Equal(1, cache.Trim());

        Assert.Equal(before, Draw(sprite, scaled));

        Assert.False(sprite.Texture.HasDecodedPixels);
        Assert.Equal(1, scaled.Resamplings);
    }

    [Fact]
    public void Pixels_written_after_a_copy_was_kept_are_resampled_again()
    {
        var cache = Cache(budget: 0);
        var sprite = new Sprite(Decode(cache, seed: 12));
        using var scaled = new ScaledImageCache();
        var before = Draw(sprite, scaled);

        // Overwrites the whole texture with one colour, so a stale scaled copy would show up as an
        // unchanged picture.
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                sprite.Texture.SetPixel(x, y, Color.FromBytes(200, 10, 10));
            }
        }

        Assert.NotEqual(before, Draw(sprite, scaled));
        Assert.Equal(2, scaled.Resamplings);
    }

    public void Dispose()
    {
        foreach (var texture in _textures)
        {
            texture.Dispose();
        }
    }

    /// <summary>
    /// Pixels drawn within the last second are protected, whatever the budget.
    /// </summary>
    private DecodedPixelCache Cache(long budget) => new(budget, TimeSpan.FromSeconds(1), () => _now);

    /// <summary>A JPEG of noise in a pattern of its own, decoded on the given cache.</summary>
    private Texture2D Decode(DecodedPixelCache cache, int seed)
    {
        using var source = new Texture2D(Side, Side);
        // A fixed seed gives the same noise on each run, and different seeds give pictures that
        // cannot be mistaken for each other.
        var random = new Random(seed);
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                source.SetPixel(x, y, Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
            }
        }

        // JPEG loses detail, so tests compare against values read from the decoded texture, never
        // against the source colours.
        var texture = Texture2D.Decode(source.EncodeToJpg(90), cache);
        _textures.Add(texture);
        return texture;
    }

    /// <summary>The sprite stretched over a larger surface, as the renderer draws it, pixel bytes out.</summary>
    private static byte[] Draw(Sprite sprite, ScaledImageCache? scaled = null)
    {
        // The sprite goes from 40 by 40 to 87 by 53, so drawing has to resample it and the scaled
        // cache has work to do.
        using var surface = SKSurface.Create(new SKImageInfo(97, 61, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint();
        SpritePainter.DrawSimple(surface.Canvas, sprite, new SKRect(3, 2, 90, 55), paint, scaled);
        using var pixels = surface.PeekPixels();
        // The span points into the surface's memory, which is released on return, so the bytes are
        // copied out.
        return pixels.GetPixelSpan().ToArray();
    }
}
