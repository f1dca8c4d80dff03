using System.Numerics;
using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>Draws sprites whole, aspect-fitted or nine-sliced into a destination rect of the current box.</summary>
public static class SpritePainter
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions NearestSampling = new(SKFilterMode.Nearest, SKMipmapMode.None);

    [ThreadStatic]
    private static SKPaint? _blitPaint;

    private static SKPaint BlitPaint => _blitPaint ??= new SKPaint();

    /// <summary>Stretches the sprite over <paramref name="dest"/>.</summary>
    public static void DrawSimple(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(sprite);
        canvas.DrawImage(sprite.GetImage(), ToRect(sprite.PixelRect), dest, Sampling, paint);
    }

    /// <summary>The largest rect of the sprite's aspect ratio centred in <paramref name="dest"/>.</summary>
    public static SKRect FitAspect(Sprite sprite, SKRect dest)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var aspect = (float)sprite.Width / sprite.Height;
        var width = dest.Width;
        var height = width / aspect;
        if (height > dest.Height)
        {
            height = dest.Height;
            width = height * aspect;
        }

        var x = dest.Left + ((dest.Width - width) / 2f);
        var y = dest.Top + ((dest.Height - height) / 2f);
        return new SKRect(x, y, x + width, y + height);
    }

    /// <summary>
    /// Nine-slice drawing: corners keep their size (border pixels × 100 / pixels-per-unit canvas units),
    /// edges stretch along one axis, the centre along both. When the rect is smaller than two borders,
    /// the borders shrink in proportion so nothing overlaps.
    /// </summary>
    public static void DrawSliced(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint, bool fillCenter = true)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(sprite);
        if (!sprite.HasBorder)
        {
            DrawSimple(canvas, sprite, dest, paint);
            return;
        }

        var matrix = canvas.TotalMatrix;
        if (paint.ImageFilter is null && matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.ScaleX > 0 && matrix.ScaleY > 0)
        {
            var device = matrix.MapRect(dest);
            var width = (int)MathF.Round(device.Width);
            var height = (int)MathF.Round(device.Height);
            if (SliceCache.Fits(width, height))
            {
                var key = new SliceCache.Key(width, height, matrix.ScaleX, matrix.ScaleY, fillCenter, paint.ColorFilter);
                var image = sprite.Slices.Get(key, target =>
                {
                    target.Scale(width / dest.Width, height / dest.Height);
                    using var tinted = new SKPaint { IsAntialias = true, ColorFilter = paint.ColorFilter };
                    DrawLattice(target, sprite, new SKRect(0, 0, dest.Width, dest.Height), tinted, fillCenter);
                });

                // Whole device pixels: the copy is exact and takes Skia's fastest path.
                BlitPaint.Color = new SKColor(255, 255, 255, paint.Color.Alpha);
                canvas.Save();
                canvas.ResetMatrix();
                canvas.DrawImage(image, MathF.Round(device.Left), MathF.Round(device.Top), NearestSampling, BlitPaint);
                canvas.Restore();
                return;
            }
        }

        DrawLattice(canvas, sprite, dest, paint, fillCenter);
    }

    private static void DrawLattice(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint, bool fillCenter)
    {
        // A lattice keeps each patch's sampling inside its own cell, so neighbours never bleed in, and
        // shrinks the fixed borders in proportion when the rect is too small for them.
        var unit = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border;
        var src = sprite.PixelRect;
        var lattice = new SKLattice
        {
            Bounds = src,
            XDivs = [src.Left + (int)b.X, src.Right - (int)b.Z],
            YDivs = [src.Top + (int)b.W, src.Bottom - (int)b.Y],
        };

        canvas.Save();
        if (!fillCenter)
        {
            canvas.ClipRect(CentreOf(dest, b * unit), SKClipOperation.Difference);
        }

        canvas.Translate(dest.Left, dest.Top);
        canvas.Scale(unit);
        canvas.DrawImageLattice(sprite.GetImage(), lattice, new SKRect(0, 0, dest.Width / unit, dest.Height / unit), SKFilterMode.Linear, paint);
        canvas.Restore();
    }

    /// <summary>The centre patch of a sliced rect, with borders shrunk as the lattice shrinks them.</summary>
    private static SKRect CentreOf(SKRect dest, Vector4 border)
    {
        var shrinkX = border.X + border.Z > dest.Width ? dest.Width / (border.X + border.Z) : 1f;
        var shrinkY = border.Y + border.W > dest.Height ? dest.Height / (border.Y + border.W) : 1f;
        return new SKRect(
            dest.Left + (border.X * shrinkX),
            dest.Top + (border.W * shrinkY),
            dest.Right - (border.Z * shrinkX),
            dest.Bottom - (border.Y * shrinkY));
    }

    private static SKRect ToRect(SKRectI r) => new(r.Left, r.Top, r.Right, r.Bottom);
}
