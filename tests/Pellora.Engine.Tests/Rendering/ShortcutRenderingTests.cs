/*
 * Draws one photo in several looks and compares each frame with a plain redraw through
 * FrameAssert. Each look places the image at fractional positions, so rounding differences between
 * a cached copy and a direct draw have a chance to show. After the comparisons the test also
 * demands an entry in the renderer's cache, since a renderer that bypassed the cache would match
 * without testing it.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

/// <summary>
/// Every shortcut of the renderer (culling, cached images and layers, damaged regions) paints what a plain full
/// redraw paints, on a 540 × 960 screen where the canvas is scaled by 0.72.
/// </summary>
public sealed class ShortcutRenderingTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);
    private readonly Canvas _canvas;

    public ShortcutRenderingTests()
    {
        _canvas = UiTree.NewCanvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The name "plain" has no case in the switch and leaves the image as built. Any other name
    /// without a case would run as a second plain look.
    /// </summary>
    public static TheoryData<string> ImageLooks => ["plain", "rounded", "circle", "tinted", "faded", "blurred", "aspect", "rounded-faded"];

    [Theory]
    [MemberData(nameof(ImageLooks))]
    public void A_scaled_image_from_the_cache_looks_as_drawn_directly(string look)
    {
        using var texture = Photo(300, 400);
        var sprite = new Sprite(texture);
        var image = UiTree.Child(_canvas.Transform, "Photo", new Vector2(101.3f, 207.7f), new Vector2(333.3f, 444.4f)).Add<Image>();
        image.Sprite = sprite;
        switch (look)
        {
            case "rounded": image.CornerRadius = 24; break;
            // The radius is half the height of 444.4, which is more than half the width of 333.3.
            case "circle": image.CornerRadius = 222.2f; break;
            case "tinted": image.Color = Color.FromHex("#B8B2C4"); break;
            case "faded": image.Color = Color.White.WithAlpha(0.6f); break;
            case "blurred": image.Material = Material.CreateBlur(12); break;
            case "aspect": image.PreserveAspect = true; break;
            case "rounded-faded": image.CornerRadius = 30; image.Color = Color.FromHex("#FFE0C0").WithAlpha(0.8f); break;
        }

        AssertAsPlain();
        // The first comparison covers the frame that has to draw the image. Nothing changes before
        // the second, so it checks that the picture kept from the first still matches.
        AssertAsPlain();
        Assert.True(_host.Rendering().Target.Renderer.ImageCache.Count > 0, "The image was not cached.");
    }

    private static Texture2D Photo(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is closed before the bitmap goes to the texture. The bitmap itself is not
        // disposed here, because the returned texture is built on it.
        using (var canvas = new SKCanvas(bitmap))
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height), [SKColors.OrangeRed, SKColors.SteelBlue, SKColors.Gold], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, width, height, paint);
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = 3, Style = SKPaintStyle.Stroke };
            // Eighteen thin lines run from x = i at the top to width - i at the bottom and all
            // cross in the centre. Such fine detail makes a shifted or differently filtered copy
            // stand out more than the smooth gradient would.
            for (var i = 0; i < width; i += 17)
            {
                canvas.DrawLine(i, 0, width - i, height, ink);
            }
        }

        return new Texture2D(bitmap);
    }

    private void AssertAsPlain()
    {
        using var drawn = _host.RenderFrame();
        using var plain = _host.RenderPlainFrame();
        FrameAssert.AsPlain(drawn, plain);
    }
}
