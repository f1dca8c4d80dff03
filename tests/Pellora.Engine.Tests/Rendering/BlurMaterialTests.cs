/*
 * Draws one black and white texture twice in the same headless frame, plain and through a blur
 * material, and compares the pixels around the hard edge. The constructor paints the texture,
 * NewImage places it in a 200 by 200 rect, and both images share a sprite so that the material
 * makes the difference.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

public sealed class BlurMaterialTests : IDisposable
{
    /// <summary>
    /// At 750 pixels wide, one canvas unit is one pixel, so rect positions can be used as pixel
    /// columns.
    /// </summary>
    private readonly HeadlessHost _host = new(750, 400);
    private readonly Canvas _canvas = UiTree.NewCanvas();
    private readonly Texture2D _halves;
    private Sprite? _sharedSprite;

    public BlurMaterialTests()
    {
        // Left half black, right half white: a hard edge in the middle.
        var bitmap = new SKBitmap(new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                bitmap.SetPixel(x, y, x < 50 ? SKColors.Black : SKColors.White);
            }
        }

        _halves = new Texture2D(bitmap) { Name = "halves" };
    }

    public void Dispose()
    {
        _host.Dispose();
        _halves.Dispose();
    }

    [Fact]
    public void Blur_material_softens_edges_and_stays_inside_the_rect()
    {
        var sharp = NewImage(new Vector2(50, 100), null);
        var blurred = NewImage(new Vector2(400, 100), Material.CreateBlur(30));

        using var frame = _host.RenderFrame();

        // Screen y of the images' middle row: 400 - (100 + 100) = 200.
        var sharpRamp = Enumerable.Range(85, 30).Select(x => (int)frame.GetPixel(50 + x, 200).Red).ToArray();
        // The 100 pixel texture is drawn 200 wide, which puts its edge at column 100 of the image;
        // columns 85 to 114 lie around it.
        var blurRamp = Enumerable.Range(85, 30).Select(x => (int)frame.GetPixel(400 + x, 200).Red).ToArray();
        Assert.True(sharpRamp.Count(v => v is > 40 and < 215) <= 2, "the plain image has a hard edge");
        Assert.True(blurRamp.Count(v => v is > 40 and < 215) >= 10, "the blurred image has a soft edge");
        // Sorting must change nothing: the ramp only rises from black to white, without ripples.
        Assert.Equal(blurRamp.Order(), blurRamp);

        // Clamped edges: the blur neither darkens the white border nor spills past the rect.
        Assert.True(frame.GetPixel(400 + 198, 200).Red > 240);
        // The rect ends at x = 600, so this pixel at 603 must show the plain background.
        Assert.Equal(SKColor.Parse("#15121D"), frame.GetPixel(400 + 203, 200));
        Assert.Same(sharp.Sprite, blurred.Sprite);
    }

    private Image NewImage(Vector2 min, Material? material)
    {
        var image = UiTree.Child(_canvas.Transform, "Photo", min, new Vector2(200, 200)).Add<Image>();
        image.Sprite = _sharedSprite ??= new Sprite(_halves);
        image.Material = material;
        return image;
    }
}
