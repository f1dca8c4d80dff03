using System.Numerics;
using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>Draws sprites whole, aspect-fitted or nine-sliced into a destination rect of the current box.</summary>
public static class SpritePainter
{
    private static readonly SKSamplingOptions NearestSampling = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private static readonly SKSamplingOptions CubicSampling = new(SKCubicResampler.Mitchell);
    private static readonly SKSamplingOptions MipmapSampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions UnscaledSampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    [ThreadStatic]
    private static SKPaint? _blitPaint;

    [ThreadStatic]
    private static SKPaint? _resamplePaint;

    private static SKPaint BlitPaint => _blitPaint ??= new SKPaint();

    private static SKPaint ResamplePaint => _resamplePaint ??= new SKPaint { IsAntialias = true };

    /// <summary>
    /// How an image is resampled at a scale (device pixels per source pixel, the smaller axis): unscaled images
    /// are copied, shrinking past half uses mipmaps, anything else the Mitchell cubic. Never nearest.
    /// </summary>
    public static SKSamplingOptions SamplingFor(float scaleX, float scaleY)
    {
        if (MathF.Abs(scaleX - 1f) < 1e-4f && MathF.Abs(scaleY - 1f) < 1e-4f)
        {
            return UnscaledSampling;
        }

        return MathF.Min(MathF.Abs(scaleX), MathF.Abs(scaleY)) < 0.5f ? MipmapSampling : CubicSampling;
    }

    /// <summary>Stretches the sprite over <paramref name="dest"/>, resampling it as it is drawn.</summary>
    public static void DrawSimple(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint) =>
        DrawSimple(canvas, sprite, dest, paint, cache: null);

    /// <summary>
    /// Stretches the sprite over <paramref name="dest"/>, inside <paramref name="rounded"/> when given (box units,
    /// antialiased). On an unrotated canvas the image lands on whole device pixels (its edges rounded to the
    /// nearest), so the same picture can come from <paramref name="cache"/>: resampled, tinted, blurred and rounded
    /// once per device size, then copied.
    /// </summary>
    public static void DrawSimple(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint, ScaledImageCache? cache, SKRoundRect? rounded = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(paint);
        // The decoded image is asked for only where it is drawn from: a cached copy is found by the texture's
        // content alone, so a texture whose pixels were let go is not decoded again to draw its copy.
        SKImage Image() => sprite.GetImage();
        var source = sprite.PixelRect;
        var matrix = canvas.TotalMatrix;
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.ScaleX <= 0 || matrix.ScaleY <= 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0)
        {
            var turned = canvas.Save();
            if (rounded is not null)
            {
                canvas.ClipRoundRect(rounded, SKClipOperation.Intersect, antialias: true);
            }

            var scale = MathF.Sqrt(MathF.Abs(matrix.ScaleX * matrix.ScaleY) + MathF.Abs(matrix.SkewX * matrix.SkewY));
            canvas.DrawImage(Image(), ToRect(source), dest, SamplingFor(scale * dest.Width / source.Width, scale * dest.Height / source.Height), paint);
            canvas.RestoreToCount(turned);
            return;
        }

        var device = matrix.MapRect(dest);
        var pixels = RenderList.ClipPixels(device);
        if (pixels.Width <= 0 || pixels.Height <= 0)
        {
            return;
        }

        // Drawn in a frame whose origin is the first device pixel and whose units are the canvas's, so a blur
        // keeps its radius and the cached copy below samples exactly as a direct draw would. Rounded corners that
        // frame the whole picture are drawn as its shape (snapped like it), so the cached copy's edges match too.
        var sampling = SamplingFor((float)pixels.Width / source.Width, (float)pixels.Height / source.Height);
        var local = new SKRect(0, 0, pixels.Width / matrix.ScaleX, pixels.Height / matrix.ScaleY);
        var shape = rounded is not null && paint.ImageFilter is null && rounded.Rect == dest ? Shape(rounded, matrix, pixels) : null;
        var cached = cache is not null && cache.Admits(pixels.Width, pixels.Height) && (rounded is null || shape is not null);
        var saved = canvas.Save();
        try
        {
            if (rounded is not null && shape is null)
            {
                canvas.ClipRoundRect(rounded, SKClipOperation.Intersect, antialias: true);
            }

            if (!cached || !canvas.DeviceClipBounds.IntersectsWith(pixels))
            {
                if (shape is not null)
                {
                    canvas.ResetMatrix();
                    DrawShaped(canvas, Image(), source, SKRect.Create(pixels.Left, pixels.Top, pixels.Width, pixels.Height), shape, sampling, paint);
                }
                else
                {
                    canvas.SetMatrix(SKMatrix.CreateScaleTranslation(matrix.ScaleX, matrix.ScaleY, pixels.Left, pixels.Top));
                    canvas.DrawImage(Image(), ToRect(source), local, sampling, paint);
                }

                return;
            }

            var corners = shape?.Radii[0] ?? default;
            var key = new ScaledImageCache.Key(
                sprite.Texture.ContentId,
                source,
                pixels.Width,
                pixels.Height,
                paint.ColorFilter,
                paint.ImageFilter,
                paint.ImageFilter is null ? 0f : matrix.ScaleX,
                paint.ImageFilter is null ? 0f : matrix.ScaleY,
                corners);
            var opaque = SpriteOpacity.IsOpaque(sprite) && shape is null;
            var scaled = cache!.Get(key, opaque, target =>
            {
                var resample = ResamplePaint;
                resample.ColorFilter = paint.ColorFilter;
                resample.ImageFilter = paint.ImageFilter;
                if (shape is not null)
                {
                    var own = new SKRoundRect();
                    own.SetRectRadii(SKRect.Create(pixels.Width, pixels.Height), shape.Radii);
                    DrawShaped(target, Image(), source, SKRect.Create(pixels.Width, pixels.Height), own, sampling, resample);
                }
                else
                {
                    target.Scale(matrix.ScaleX, matrix.ScaleY);
                    target.DrawImage(Image(), ToRect(source), local, sampling, resample);
                }

                resample.ColorFilter = null;
                resample.ImageFilter = null;
            });

            var blit = BlitPaint;
            blit.Color = new SKColor(255, 255, 255, paint.Color.Alpha);
            canvas.ResetMatrix();
            canvas.DrawImage(scaled, pixels.Left, pixels.Top, NearestSampling, blit);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }

    /// <summary>The picture's own rounded outline: its device pixels with the corner radii seen through the matrix.</summary>
    private static SKRoundRect Shape(SKRoundRect rounded, SKMatrix matrix, SKRectI pixels)
    {
        var radii = rounded.Radii;
        for (var i = 0; i < radii.Length; i++)
        {
            radii[i] = new SKPoint(radii[i].X * matrix.ScaleX, radii[i].Y * matrix.ScaleY);
        }

        var shape = new SKRoundRect();
        shape.SetRectRadii(SKRect.Create(pixels.Left, pixels.Top, pixels.Width, pixels.Height), radii);
        return shape;
    }

    /// <summary>Fills <paramref name="shape"/> with the image stretched over <paramref name="target"/> (device units, identity matrix).</summary>
    private static void DrawShaped(SKCanvas canvas, SKImage image, SKRectI source, SKRect target, SKRoundRect shape, SKSamplingOptions sampling, SKPaint paint)
    {
        var scaleX = target.Width / source.Width;
        var scaleY = target.Height / source.Height;
        var toTarget = SKMatrix.CreateScaleTranslation(scaleX, scaleY, target.Left - (source.Left * scaleX), target.Top - (source.Top * scaleY));
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling, toTarget);
        var before = paint.Shader;
        paint.Shader = shader;
        canvas.DrawRoundRect(shape, paint);
        paint.Shader = before;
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
                    using var tinted = new SKPaint { ColorFilter = paint.ColorFilter };
                    DrawPatches(target, sprite, new SKRect(0, 0, dest.Width, dest.Height), tinted, fillCenter, width / dest.Width, height / dest.Height);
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

    /// <summary>
    /// The nine patches drawn one by one, each from its own part of the sprite so no neighbour bleeds in, and each
    /// resampled as <see cref="SamplingFor"/> says for its own scale. Patch edges meet without antialiasing, so
    /// every device pixel belongs to one patch.
    /// </summary>
    private static void DrawPatches(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint, bool fillCenter, float deviceScaleX, float deviceScaleY)
    {
        var unit = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border;
        var src = sprite.PixelRect;
        var centre = CentreOf(dest, b * unit);
        int[] sourceX = [src.Left, src.Left + (int)b.X, src.Right - (int)b.Z, src.Right];
        int[] sourceY = [src.Top, src.Top + (int)b.W, src.Bottom - (int)b.Y, src.Bottom];
        float[] destX = [dest.Left, centre.Left, centre.Right, dest.Right];
        float[] destY = [dest.Top, centre.Top, centre.Bottom, dest.Bottom];
        var image = sprite.GetImage();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = new SKRectI(sourceX[column], sourceY[row], sourceX[column + 1], sourceY[row + 1]);
                var to = new SKRect(destX[column], destY[row], destX[column + 1], destY[row + 1]);
                if ((!fillCenter && row == 1 && column == 1) || part.Width <= 0 || part.Height <= 0 || to.Width <= 0 || to.Height <= 0)
                {
                    continue;
                }

                using var patch = image.Subset(part);
                if (patch is null)
                {
                    continue;
                }

                var sampling = SamplingFor(to.Width * deviceScaleX / part.Width, to.Height * deviceScaleY / part.Height);
                canvas.DrawImage(patch, to, sampling, paint);
            }
        }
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
