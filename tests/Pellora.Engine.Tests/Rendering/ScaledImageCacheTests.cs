/*
 * Checks the resampled image cache from two sides. The first tests draw whole frames through a
 * host and read the renderer's own cache; the later ones build a small cache and pass it to
 * SpritePainter directly, so the byte budget can be chosen. Resamplings only grows and rises on
 * each miss, which makes it the measure of whether a draw was served from the cache.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

/// <summary>Resampled images are kept by display size within a byte budget; what does not fit is drawn directly.</summary>
public sealed class ScaledImageCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);
    private readonly Canvas _canvas;

    public ScaledImageCacheTests()
    {
        _canvas = UiTree.NewCanvas();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_image_drawn_at_one_size_frame_after_frame_is_resampled_once()
    {
        using var texture = new Texture2D(600, 800);
        var image = UiTree.Child(_canvas.Transform, "Card", new Vector2(24, 24), new Vector2(339, 452)).Add<Image>();
        image.Sprite = new Sprite(texture);
        image.CornerRadius = 24;
        var cache = _host.Rendering().Target.Renderer.ImageCache;

        for (var i = 0; i < 5; i++)
        {
            // An unchanged frame paints nothing, so without invalidating, the later frames would
            // never ask the cache and the count of one would prove nothing.
            _host.Rendering().Invalidate();
            _host.RenderFrame().Dispose();
        }

        Assert.Equal(1, cache.Resamplings);
        ((Pellora.Engine.Objects.RectTransform)image.Transform).SizeDelta = new Vector2(300, 400);
        _host.RenderFrame().Dispose();
        // The new size is 216 by 288 pixels instead of about 244 by 325, so the kept copy no
        // longer fits and one more resampling is due. The resize is itself a change, so no
        // Invalidate is needed.
        Assert.Equal(2, cache.Resamplings);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_full_screen_photo_is_kept_on_small_and_large_screens(int width, int height)
    {
        // This host has its own screen size and is created before its canvas, because NewCanvas is
        // not told which host to use.
        using var host = new HeadlessHost(width, height);
        var canvas = UiTree.NewCanvas();
        using var texture = new Texture2D(750, 1334);
        var photo = UiTree.Child(canvas.Transform, "Background", Vector2.Zero, new Vector2(750, 1334)).Add<Image>();
        photo.Sprite = new Sprite(texture);
        var renderer = host.Rendering().Target.Renderer;

        for (var i = 0; i < 3; i++)
        {
            renderer.Invalidate();
            host.RenderFrame().Dispose();
        }

        // At 1080 by 1920 the copy takes about 8.3 million bytes at four bytes a pixel, so the
        // renderer's default budget has to admit an image of that size.
        Assert.Equal(1, renderer.ImageCache.Resamplings);
        Assert.Equal(1, renderer.ImageCache.Count);
    }

    [Fact]
    public void The_cache_never_holds_more_than_its_budget_and_evicts_the_least_recently_used()
    {
        using var cache = new ScaledImageCache(budgetBytes: 400 * 400 * 4);
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        using var texture = new Texture2D(64, 64);
        var sprite = new Sprite(texture);
        using var paint = new SKPaint();

        // Sizes run 100, 107, up to 198, fifteen in all, and the budget is 640,000 bytes. At four
        // bytes a pixel the last four (177 to 198) take 563,480 bytes, and adding 170 would pass
        // the budget, so the early sizes must go.
        for (var size = 100; size < 200; size += 7)
        {
            SpritePainter.DrawSimple(surface.Canvas, sprite, SKRect.Create(10, 10, size, size), paint, cache);
            Assert.InRange(cache.HeldBytes, 0, cache.BudgetBytes);
        }

        var before = cache.Resamplings;
        // 191 is the last size but one and still held, so the count stays. Size 100 was used
        // longest ago and is gone, so drawing it again costs one resampling.
        SpritePainter.DrawSimple(surface.Canvas, sprite, SKRect.Create(10, 10, 191, 191), paint, cache);
        Assert.Equal(before, cache.Resamplings);
        SpritePainter.DrawSimple(surface.Canvas, sprite, SKRect.Create(10, 10, 100, 100), paint, cache);
        Assert.Equal(before + 1, cache.Resamplings);
    }

    [Fact]
    public void An_image_larger_than_a_quarter_of_the_budget_is_drawn_directly_and_not_kept()
    {
        using var cache = new ScaledImageCache(budgetBytes: 200 * 200 * 4);
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        using var texture = new Texture2D(64, 64);
        using var paint = new SKPaint();

        // The 300 by 300 copy would need 360,000 bytes against a budget of 160,000. The draw must
        // still go through, but leave no entry and no bytes behind.
        SpritePainter.DrawSimple(surface.Canvas, new Sprite(texture), SKRect.Create(0, 0, 300, 300), paint, cache);

        Assert.False(cache.Admits(300, 300));
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, cache.HeldBytes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_budget_must_be_positive(long budget) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScaledImageCache(budget));
}
