/*
 * Draws a sprite of nine coloured cells with SpritePainter and reads single pixels back to see
 * where each cell landed. Because every cell has its own colour, a pixel tells which slice was
 * drawn there. NineCellSprite builds the source, Draw paints it on a black bitmap without needing
 * a host, and the tests vary the size, the pixels per unit and the centre fill. Both helpers
 * return objects that the caller must dispose.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

public class SpriteSlicingTests
{
    // Nine 10×10 cells, each its own colour: row 0 is the top row in Skia's top-down pixels.
    private static readonly SKColor[,] Cells =
    {
        { SKColors.Red, SKColors.Green, SKColors.Blue },
        { SKColors.Yellow, SKColors.Magenta, SKColors.Cyan },
        { SKColors.Orange, SKColors.Purple, SKColors.Brown },
    };

    [Fact]
    public void Corners_keep_their_size_edges_and_centre_stretch()
    {
        using var sprite = NineCellSprite(pixelsPerUnit: 100f);
        // With borders of 10, the 100 by 60 rectangle leaves 80 by 40 for the centre. The top edge
        // therefore runs from x 10 to 90, and the bottom corners start at y 50.
        using var target = Draw(sprite.Sprite, new SKRect(0, 0, 100, 60), fillCenter: true);

        Assert.Equal(SKColors.Red, target.GetPixel(5, 5));          // top-left corner, 10×10
        Assert.Equal(SKColors.Green, target.GetPixel(11, 5));       // top edge starts right after it
        Assert.Equal(SKColors.Green, target.GetPixel(88, 5));
        Assert.Equal(SKColors.Blue, target.GetPixel(95, 5));
        Assert.Equal(SKColors.Yellow, target.GetPixel(5, 30));
        Assert.Equal(SKColors.Magenta, target.GetPixel(50, 30));
        Assert.Equal(SKColors.Brown, target.GetPixel(95, 55));
        Assert.Equal(SKColors.Orange, target.GetPixel(5, 51));
    }

    [Fact]
    public void Without_fill_centre_the_middle_stays_empty()
    {
        using var sprite = NineCellSprite(pixelsPerUnit: 100f);
        using var target = Draw(sprite.Sprite, new SKRect(0, 0, 100, 60), fillCenter: false);

        // Black is the colour Draw clears to, so it means nothing was painted there. The edges are
        // still drawn, as the cyan pixel shows.
        Assert.Equal(SKColors.Black, target.GetPixel(50, 30));
        Assert.Equal(SKColors.Cyan, target.GetPixel(95, 30));
    }

    [Fact]
    public void Pixels_per_unit_scales_the_borders()
    {
        // Halving the pixels per unit from 100 to 50 doubles the 10 pixel borders to 20.
        using var sprite = NineCellSprite(pixelsPerUnit: 50f);
        using var target = Draw(sprite.Sprite, new SKRect(0, 0, 100, 60), fillCenter: true);

        Assert.Equal(SKColors.Red, target.GetPixel(18, 18));       // corners are 20×20 now
        Assert.Equal(SKColors.Magenta, target.GetPixel(22, 22));
    }

    [Fact]
    public void Borders_shrink_in_proportion_when_the_rect_is_too_small()
    {
        using var sprite = NineCellSprite(pixelsPerUnit: 100f);
        // Two borders of 10 need 20 but only 10 is available, so each shrinks to 5 and no room is
        // left for the centre. Pixel 2 falls in the first corner and pixel 7 in the opposite one.
        using var target = Draw(sprite.Sprite, new SKRect(0, 0, 10, 10), fillCenter: true);

        Assert.Equal(SKColors.Red, target.GetPixel(2, 2));
        Assert.Equal(SKColors.Blue, target.GetPixel(7, 2));
        Assert.Equal(SKColors.Brown, target.GetPixel(7, 7));
    }

    [Fact]
    public void Aspect_fit_centres_the_largest_rect_of_the_sprite_shape()
    {
        using var texture = new Texture2D(40, 20);
        var sprite = new Sprite(texture);

        var fitted = SpritePainter.FitAspect(sprite, new SKRect(0, 0, 100, 100));

        // The sprite is twice as wide as high, so the width limits it: 100 wide gives 50 high, and
        // the 50 left over is split into 25 above and below.
        Assert.Equal(new SKRect(0, 25, 100, 75), fitted);
    }

    private static SKBitmap Draw(Sprite sprite, SKRect dest, bool fillCenter)
    {
        // The bitmap is larger than the rectangles the tests draw into. It is returned undisposed
        // and belongs to the caller.
        var target = new SKBitmap(120, 80);
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.Black);
        using var paint = new SKPaint();
        SpritePainter.DrawSliced(canvas, sprite, dest, paint, fillCenter);
        return target;
    }

    private static OwnedSprite NineCellSprite(float pixelsPerUnit)
    {
        var bitmap = new SKBitmap(new SKImageInfo(30, 30, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < 30; y++)
        {
            for (var x = 0; x < 30; x++)
            {
                // Integer division turns a pixel into its cell, with the row index first: x 25, y
                // 5 gives Cells[0, 2], which is blue.
                bitmap.SetPixel(x, y, Cells[y / 10, x / 10]);
            }
        }

        var texture = new Texture2D(bitmap) { Name = "nine" };
        return new OwnedSprite(new Sprite(texture, border: new Vector4(10, 10, 10, 10), pixelsPerUnit: pixelsPerUnit));
    }

    /// <summary>
    /// Lets a test free the texture with a single using, since the sprite is what it works with and
    /// the texture is created out of its sight.
    /// </summary>
    private sealed record OwnedSprite(Sprite Sprite) : IDisposable
    {
        public void Dispose() => Sprite.Texture.Dispose();
    }
}
