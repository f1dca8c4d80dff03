/*
 * Paints a scene from far to near: a gradient backdrop first, then lights, ground and objects,
 * each covering part of what lies behind it. Paint chooses the recipe, and the private helpers
 * draw one element each with a shared paint. They have to hand that paint back in fill style
 * without a shader or mask filter, because the next helper doesn't reset these. Most sizes are
 * fractions of the given width and height. Sparkle is a separate pass over a finished scene and
 * has its own paint.
 */
using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>Draws a photo scene filling a canvas of the given size: sky, ground and a few objects, all seeded.</summary>
internal static class ScenePainter
{
    /// <summary>
    /// The caller goes on using the same random source for the figure or the sparkles, so a draw
    /// added to a scene also changes those.
    /// </summary>
    public static void Paint(SKCanvas canvas, float w, float h, SceneKind kind, ArtRandom random)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        switch (kind)
        {
            case SceneKind.Seaside:
                Sky(canvas, paint, w, h * 0.6f, new SKColor(132, 188, 238), new SKColor(252, 206, 170));
                // Comes before the sea because the halo is three times the disc's radius and
                // reaches below the horizon, where the water then covers it.
                Glow(canvas, paint, w * random.Range(0.2f, 0.8f), h * 0.42f, w * 0.09f, new SKColor(255, 236, 190));
                Band(canvas, paint, w, h * 0.56f, h * 0.78f, new SKColor(64, 132, 176), new SKColor(40, 96, 140));
                for (var i = 0; i < 14; i++)
                {
                    paint.Color = SKColors.White.WithAlpha(70);
                    // Ripples keep to 0.58 to 0.76 of the height, inside the sea band of 0.56 to
                    // 0.78.
                    var y = random.Range(h * 0.58f, h * 0.76f);
                    var x = random.Range(0, w);
                    canvas.DrawRect(new SKRect(x, y, x + random.Range(w * 0.05f, w * 0.18f), y + 3), paint);
                }

                Band(canvas, paint, w, h * 0.78f, h, new SKColor(238, 212, 168), new SKColor(214, 182, 136));
                break;
            case SceneKind.CityNight:
                Sky(canvas, paint, w, h, new SKColor(22, 24, 58), new SKColor(92, 60, 110));
                Stars(canvas, paint, w, h * 0.5f, random, 60);
                Glow(canvas, paint, w * random.Range(0.15f, 0.85f), h * 0.15f, w * 0.06f, new SKColor(244, 240, 220));
                // Last, so that buildings hide the stars and any part of the moon's halo behind
                // them.
                Skyline(canvas, paint, w, h, random);
                break;
            case SceneKind.Hills:
                Sky(canvas, paint, w, h * 0.7f, new SKColor(160, 210, 246), new SKColor(230, 240, 246));
                Glow(canvas, paint, w * random.Range(0.1f, 0.9f), h * 0.16f, w * 0.07f, new SKColor(255, 246, 214));
                Hill(canvas, paint, w, h, h * 0.52f, new SKColor(136, 178, 120), random);
                Hill(canvas, paint, w, h, h * 0.64f, new SKColor(96, 150, 92), random);
                // Stands on the second hill: its outline dips to 0.71 of the height at most (0.64
                // + 0.07), so feet at 0.72 always touch ground. The third hill can rise only to
                // 0.73 and leaves the trees uncovered.
                Trees(canvas, paint, w, h * 0.72f, random);
                Hill(canvas, paint, w, h, h * 0.8f, new SKColor(70, 120, 72), random);
                break;
            case SceneKind.Cafe:
                // The wall fills the whole canvas; the table band below is painted over its lower
                // part.
                Band(canvas, paint, w, 0, h, new SKColor(126, 84, 62), new SKColor(82, 54, 44));
                paint.Color = new SKColor(196, 226, 246);
                var window = new SKRect(w * 0.12f, h * 0.1f, w * 0.88f, h * 0.5f);
                canvas.DrawRoundRect(window, 18, 18, paint);
                paint.Color = new SKColor(250, 236, 214);
                canvas.DrawRect(new SKRect(window.MidX - 6, window.Top, window.MidX + 6, window.Bottom), paint);
                Band(canvas, paint, w, h * 0.72f, h, new SKColor(182, 130, 90), new SKColor(140, 96, 64));
                Cup(canvas, paint, w * random.Range(0.3f, 0.7f), h * 0.72f, w * 0.09f, random);
                // Follows the cup because the two can overlap: a cup at 0.7 of the width reaches
                // past 0.79, while the pot starts at 0.76 and then stands in front.
                Plant(canvas, paint, w * 0.84f, h * 0.72f, w * 0.08f);
                break;
            case SceneKind.StarryPeaks:
                Sky(canvas, paint, w, h, new SKColor(30, 22, 64), new SKColor(148, 92, 150));
                Stars(canvas, paint, w, h * 0.7f, random, 110);
                Aurora(canvas, paint, w, h, random);
                // Peaks come after the stars and the aurora, so their dark shape hides whatever
                // falls behind the ridge.
                Peaks(canvas, paint, w, h, random);
                break;
            default:
                Sky(canvas, paint, w, h * 0.65f, new SKColor(250, 214, 190), new SKColor(246, 236, 220));
                Band(canvas, paint, w, h * 0.6f, h, new SKColor(142, 188, 110), new SKColor(92, 146, 80));
                SKColor[] petals = [new(250, 120, 150), new(255, 220, 110), new(250, 250, 250), new(190, 150, 240)];
                for (var i = 0; i < 90; i++)
                {
                    // The height is drawn first because the dot's size depends on it.
                    var y = random.Range(h * 0.62f, h);
                    paint.Color = random.Pick(petals);
                    // Lower flowers look nearer: the radius grows from about 3.4 at 0.62 of the
                    // height to 11.8 at the bottom edge, whatever the canvas height.
                    canvas.DrawCircle(random.Range(0, w), y, 3 + ((y - (h * 0.6f)) / h * 22), paint);
                }

                break;
        }
    }

    /// <summary>Adds a warm haze and sparkles over a finished scene (the special photo pool).</summary>
    public static void Sparkle(SKCanvas canvas, float w, float h, ArtRandom random)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Both colours are mostly transparent, alpha 90 at the top and 70 at the bottom, so this
        // tints the scene and doesn't replace it.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [new SKColor(248, 181, 132, 90), new SKColor(196, 84, 140, 70)], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, w, h), paint);
        paint.Shader = null;
        for (var i = 0; i < 26; i++)
        {
            var x = random.Range(0, w);
            var y = random.Range(0, h);
            var r = random.Range(w * 0.006f, w * 0.02f);
            paint.Color = new SKColor(255, 246, 220, 210);
            using var star = new SKPathBuilder();
            star.MoveTo(x, y - (r * 3));
            // The centre is the control point of all four curves, which pulls the sides inwards
            // and leaves four thin points. They reach three times r, so 0.018 to 0.06 of the
            // width.
            star.QuadTo(x, y, x + (r * 3), y);
            star.QuadTo(x, y, x, y + (r * 3));
            star.QuadTo(x, y, x - (r * 3), y);
            star.QuadTo(x, y, x, y - (r * 3));
            canvas.DrawBuilt(star, paint);
        }
    }

    /// <summary>
    /// Here h is the height of the sky and not of the canvas; callers pass a fraction when ground
    /// follows, and let the ground overlap the sky's lower end.
    /// </summary>
    private static void Sky(SKCanvas canvas, SKPaint paint, float w, float h, SKColor top, SKColor bottom)
    {
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, w, h), paint);
        paint.Shader = null;
    }

    private static void Band(SKCanvas canvas, SKPaint paint, float w, float top, float bottom, SKColor a, SKColor b)
    {
        // The gradient spans just the band, so both colours appear in full however thin the band
        // is.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a, b], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, top, w, bottom), paint);
        paint.Shader = null;
    }

    private static void Glow(SKCanvas canvas, SKPaint paint, float x, float y, float r, SKColor colour)
    {
        // The halo fades to nothing exactly at the edge of its circle, three radii out, so no rim
        // is visible.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 3, [colour.WithAlpha(140), colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r * 3, paint);
        paint.Shader = null;
        paint.Color = colour;
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// Here h only limits how far down the stars go, so callers pass the part of the canvas that
    /// should have them.
    /// </summary>
    private static void Stars(SKCanvas canvas, SKPaint paint, float w, float h, ArtRandom random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            paint.Color = SKColors.White.WithAlpha((byte)random.Range(90, 240));
            canvas.DrawCircle(random.Range(0, w), random.Range(0, h), random.Range(0.8f, 2.6f), paint);
        }
    }

    private static void Skyline(SKCanvas canvas, SKPaint paint, float w, float h, ArtRandom random)
    {
        var x = 0f;
        // Buildings are added until the right edge is passed; the last one may stick out and is
        // cut off by the canvas.
        while (x < w)
        {
            var bw = random.Range(w * 0.08f, w * 0.18f);
            var top = random.Range(h * 0.38f, h * 0.7f);
            paint.Color = ArtRandom.Mix(new SKColor(28, 26, 48), new SKColor(52, 44, 78), random.Next());
            canvas.DrawRect(new SKRect(x, top, x + bw, h), paint);
            // Windows start 14 units below the roof. These steps are fixed units, so a bigger
            // building gets more windows, not larger ones.
            for (var wy = top + 14; wy < h - 10; wy += 26)
            {
                // A window is 9 wide and starts more than 14 before the right wall, so it always
                // ends inside the building.
                for (var wx = x + 8; wx < x + bw - 14; wx += 20)
                {
                    // Each window position uses one draw and a lit one uses a second, so a
                    // building's size affects the random values of those after it.
                    if (random.Chance(0.45f))
                    {
                        paint.Color = new SKColor(255, 214, 130, (byte)random.Range(120, 230));
                        canvas.DrawRect(new SKRect(wx, wy, wx + 9, wy + 12), paint);
                    }
                }
            }

            x += bw + random.Range(2, 10);
        }
    }

    private static void Hill(SKCanvas canvas, SKPaint paint, float w, float h, float baseline, SKColor colour, ArtRandom random)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, h);
        path.LineTo(0, baseline);
        var phase = random.Range(0, MathF.PI * 2);
        var amplitude = h * random.Range(0.03f, 0.07f);
        for (var x = 0f; x <= w; x += w / 24)
        {
            // One full sine wave spans the width, and the random phase slides its crest sideways.
            // The outline stays within 0.07 of the canvas height above or below the baseline.
            path.LineTo(x, baseline + (MathF.Sin((x / w * MathF.PI * 2) + phase) * amplitude));
        }

        path.LineTo(w, h);
        path.Close();
        paint.Color = colour;
        canvas.DrawBuilt(path, paint);
    }

    private static void Trees(SKCanvas canvas, SKPaint paint, float w, float baseline, ArtRandom random)
    {
        for (var i = 0; i < 9; i++)
        {
            var x = random.Range(0, w);
            var size = random.Range(w * 0.03f, w * 0.07f);
            paint.Color = new SKColor(50, 96, 62);
            using var tree = new SKPathBuilder();
            tree.MoveTo(x - size, baseline);
            // Size is half the tree's width, so each triangle is one and a half times as tall as
            // it is wide.
            tree.LineTo(x, baseline - (size * 3));
            tree.LineTo(x + size, baseline);
            tree.Close();
            canvas.DrawBuilt(tree, paint);
        }
    }

    /// <summary>
    /// Here x is the cup's middle, tableTop the line it stands on, and size half its width; the
    /// other measures are multiples of size.
    /// </summary>
    private static void Cup(SKCanvas canvas, SKPaint paint, float x, float tableTop, float size, ArtRandom random)
    {
        paint.Color = new SKColor(250, 246, 240);
        canvas.DrawOval(new SKRect(x - (size * 1.6f), tableTop - (size * 0.3f), x + (size * 1.6f), tableTop + (size * 0.3f)), paint);
        canvas.DrawRoundRect(new SKRect(x - size, tableTop - (size * 1.3f), x + size, tableTop), size * 0.3f, size * 0.3f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = size * 0.18f;
        // The ring is centred on the cup's right wall in the cup's own colour, so its inner half
        // disappears into the body and the outer half reads as the handle.
        canvas.DrawCircle(x + size, tableTop - (size * 0.7f), size * 0.38f, paint);
        paint.Color = SKColors.White.WithAlpha(120);
        paint.StrokeWidth = size * 0.08f;
        for (var i = -1; i <= 1; i++)
        {
            using var steam = new SKPathBuilder();
            var sx = x + (i * size * 0.45f);
            steam.MoveTo(sx, tableTop - (size * 1.5f));
            // Opposite control offsets bend each strand into an S. It rises from 1.5 to 2.8 sizes
            // above the table, starting just over the rim at 1.3.
            steam.CubicTo(sx - (size * 0.3f), tableTop - (size * 2f), sx + (size * 0.3f), tableTop - (size * 2.3f), sx + random.Range(-5, 5), tableTop - (size * 2.8f));
            canvas.DrawBuilt(steam, paint);
        }

        // The plant is painted next and sets only colours, so without this it would come out as
        // outlines.
        paint.Style = SKPaintStyle.Fill;
    }

    private static void Plant(SKCanvas canvas, SKPaint paint, float x, float tableTop, float size)
    {
        paint.Color = new SKColor(196, 110, 80);
        canvas.DrawRect(new SKRect(x - size, tableTop - (size * 1.4f), x + size, tableTop), paint);
        paint.Color = new SKColor(84, 150, 90);
        for (var i = 0; i < 5; i++)
        {
            // Angles from 1.15π to 1.83π point upwards on the canvas, so the five leaves fan out
            // above the pot's rim from left to right.
            var angle = MathF.PI * (1.15f + (i * 0.17f));
            // The rectangle is given by its left and top corner, so half the leaf's width and
            // height are subtracted to centre it.
            canvas.DrawOval(SKRect.Create(x + (MathF.Cos(angle) * size * 1.2f) - (size * 0.5f), tableTop - (size * 1.4f) + (MathF.Sin(angle) * size * 1.6f) - (size * 0.4f), size, size * 0.8f), paint);
        }
    }

    private static void Aurora(SKCanvas canvas, SKPaint paint, float w, float h, ArtRandom random)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.04f);
        paint.MaskFilter = blur;
        paint.Color = new SKColor(120, 240, 200, 90);
        using var band = new SKPathBuilder();
        band.MoveTo(0, h * 0.3f);
        // Only the upper edge varies. The lower edge runs back from right to left along fixed
        // points, and the ribbon is 0.1 of the height thick at both sides.
        band.CubicTo(w * 0.3f, h * random.Range(0.1f, 0.3f), w * 0.6f, h * random.Range(0.3f, 0.5f), w, h * 0.2f);
        band.LineTo(w, h * 0.3f);
        band.CubicTo(w * 0.6f, h * 0.45f, w * 0.3f, h * 0.3f, 0, h * 0.4f);
        band.Close();
        canvas.DrawBuilt(band, paint);
        // Otherwise the peaks drawn next would get blurred edges.
        paint.MaskFilter = null;
    }

    private static void Peaks(SKCanvas canvas, SKPaint paint, float w, float h, ArtRandom random)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, h);
        path.LineTo(0, h * 0.75f);
        var x = 0f;
        while (x < w)
        {
            var step = random.Range(w * 0.12f, w * 0.25f);
            // Each step makes one mountain, with its summit halfway and a valley at its end.
            // Summits stay at 0.5 to 0.68 of the height and valleys at 0.72 to 0.8, so the ridge
            // always alternates.
            path.LineTo(x + (step / 2), h * random.Range(0.5f, 0.68f));
            x += step;
            path.LineTo(x, h * random.Range(0.72f, 0.8f));
        }

        // The last valley lies at or beyond the right edge, so this closing line stays outside the
        // picture.
        path.LineTo(w, h);
        path.Close();
        paint.Color = new SKColor(26, 20, 40);
        canvas.DrawBuilt(path, paint);
    }
}
