/*
 * Paints one bust from back to front: hair behind the head, neck and clothes, ears and head,
 * features, then the fringe, each layer covering part of those before it. The steps share one
 * paint, so each sets the style it needs and clears any shader or mask filter it used. Coordinates
 * are figure units, mostly measured from the head centre, and callers scale and move the canvas
 * beforehand. The look decides shapes and colours; the random source adds only small variations to
 * brows, smile and front hair.
 */
using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>
/// Draws a role's illustrated bust in a figure space 1000 units wide and 1250 tall (head centre at 500, 480);
/// callers place that space on their canvas. Anime looks get larger eyes and simpler shading.
/// </summary>
internal static class PortraitPainter
{
    public const float Width = 1000;
    /// <summary>
    /// The torso ends exactly at this height, so a caller that puts it on the picture's bottom edge
    /// leaves no gap under an upright bust.
    /// </summary>
    public const float Height = 1250;
    private const float HeadX = 500;
    private const float HeadY = 480;
    /// <summary>
    /// Half the head's width and height. With the centre they give a face from 310 to 690 across
    /// and 248 to 712 down; the ears, the head curve and the fringe follow them, and so does the
    /// card's face rectangle.
    /// </summary>
    private const float HeadRx = 190;
    private const float HeadRy = 232;

    /// <summary>The face (the head's oval, forehead to chin) in figure units.</summary>
    public static SKRect FaceBounds => new(HeadX - HeadRx, HeadY - HeadRy, HeadX + HeadRx, HeadY + HeadRy);

    public static void Paint(SKCanvas canvas, Look look, ArtRandom random)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var hairDark = ArtRandom.Mix(look.Hair, SKColors.Black, 0.35f);
        var skinShade = ArtRandom.Mix(look.Skin, new SKColor(120, 60, 50), 0.25f);

        // Has to come first: the long styles fill 250 to 750 across and 220 to 1010 down, which
        // would hide the whole face if painted later.
        PaintBackHair(canvas, paint, look, hairDark);
        PaintBody(canvas, paint, look, skinShade);
        PaintHead(canvas, paint, look, skinShade);
        // The face takes three draws, one for each brow and one for the smile, and the front hair
        // takes the ones after them, so swapping the two calls would change both.
        PaintFace(canvas, paint, look, skinShade, hairDark, random);
        PaintFrontHair(canvas, paint, look, random);
    }

    private static void PaintBackHair(SKCanvas canvas, SKPaint paint, Look look, SKColor hairDark)
    {
        paint.Style = SKPaintStyle.Fill;
        // The gradient is tied to figure heights 220 to 1000 and not to the shape, so a style that
        // ends higher, such as the bob at 710, never reaches the full dark colour.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 220), new SKPoint(0, 1000), [look.Hair, hairDark], SKShaderTileMode.Clamp);
        using var path = new SKPathBuilder();
        switch (look.Style)
        {
            case HairStyle.Long:
            case HairStyle.Wavy:
                path.AddRoundRect(new SKRoundRect(new SKRect(HeadX - 250, HeadY - 260, HeadX + 250, 1010), 200, 120));
                if (look.Style == HairStyle.Wavy)
                {
                    for (var i = 0; i < 5; i++)
                    {
                        // Circles at x 250, 375, 500, 625 and 750 scallop the lower edge. With
                        // radius 70 and a spacing of 125, neighbours overlap by 15 units and leave
                        // no gaps.
                        path.AddCircle(HeadX - 250 + (i * 125), 1000, 70);
                    }
                }

                break;
            case HairStyle.Bob:
                path.AddRoundRect(new SKRoundRect(new SKRect(HeadX - 245, HeadY - 255, HeadX + 245, HeadY + 230), 220, 200));
                break;
            case HairStyle.Bun:
                // Spans 120 to 340 in height. The fringe painted later peaks near 221, so only
                // about the upper hundred units remain visible as the bun.
                path.AddCircle(HeadX, HeadY - 250, 110);
                break;
            case HairStyle.TwinTails:
                path.AddOval(new SKRect(HeadX - 380, HeadY - 120, HeadX - 170, HeadY + 520));
                path.AddOval(new SKRect(HeadX + 170, HeadY - 120, HeadX + 380, HeadY + 520));
                path.AddOval(new SKRect(HeadX - 215, HeadY - 255, HeadX + 215, HeadY + 120));
                break;
            default:
                // The remaining styles are cropped: this oval stops at 540, well above the chin,
                // so no hair hangs beside the neck.
                path.AddOval(new SKRect(HeadX - 205, HeadY - 250, HeadX + 205, HeadY + 60));
                break;
        }

        canvas.DrawBuilt(path, paint);
        // A shader takes the place of the paint's colour, so leaving it set would fill the neck
        // with the hair gradient.
        paint.Shader = null;
    }

    private static void PaintBody(SKCanvas canvas, SKPaint paint, Look look, SKColor skinShade)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = skinShade;
        // The neck runs from 630 to 870, past the chin at 712 and the top of the clothes at 840,
        // so both joints are covered by later layers.
        canvas.DrawRect(new SKRect(HeadX - 62, HeadY + 150, HeadX + 62, HeadY + 390), paint);

        // Sets the shoulder width. The base reaches 60 units further on each side, which gives 40
        // to 960 across for masculine looks and 110 to 890 for others.
        var spread = look.Masculine ? 400f : 330f;
        using var torso = new SKPathBuilder();
        torso.MoveTo(HeadX - spread - 60, Height);
        torso.CubicTo(HeadX - spread - 40, 960, HeadX - spread + 40, 860, HeadX - 120, 840);
        torso.LineTo(HeadX + 120, 840);
        torso.CubicTo(HeadX + spread - 40, 860, HeadX + spread + 40, 960, HeadX + spread + 60, Height);
        torso.Close();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 840), new SKPoint(0, Height), [look.Outfit, ArtRandom.Mix(look.Outfit, SKColors.Black, 0.3f)], SKShaderTileMode.Clamp);
        canvas.DrawBuilt(torso, paint);
        paint.Shader = null;

        using var neckline = new SKPathBuilder();
        // A skin-coloured triangle laid over the clothes makes the open collar. It starts at 838,
        // two units above their top edge, so no strip of cloth shows across the neck.
        neckline.MoveTo(HeadX - 95, 838);
        neckline.LineTo(HeadX + 95, 838);
        neckline.LineTo(HeadX, look.Masculine ? 930 : 960);
        neckline.Close();
        paint.Color = skinShade;
        canvas.DrawBuilt(neckline, paint);

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 14;
        paint.Color = look.Accent;
        // The strokes meet five units below the triangle's tip, at 935 or 965, so their width of
        // 14 covers the edge between skin and cloth.
        canvas.DrawLine(HeadX - 100, 842, HeadX, look.Masculine ? 935 : 965, paint);
        canvas.DrawLine(HeadX + 100, 842, HeadX, look.Masculine ? 935 : 965, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void PaintHead(SKCanvas canvas, SKPaint paint, Look look, SKColor skinShade)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = skinShade;
        // Each ear reaches 28 units outside the head and 26 inside. The head is painted afterwards
        // and hides the inner part.
        canvas.DrawOval(new SKRect(HeadX - HeadRx - 28, HeadY - 30, HeadX - HeadRx + 26, HeadY + 70), paint);
        canvas.DrawOval(new SKRect(HeadX + HeadRx - 26, HeadY - 30, HeadX + HeadRx + 28, HeadY + 70), paint);

        using var head = new SKPathBuilder();
        // A smaller factor lifts the cheek control points, from 654 to about 608, so anime faces
        // narrow sooner towards the chin.
        var chin = look.Anime ? 0.55f : 0.75f;
        head.MoveTo(HeadX - HeadRx, HeadY);
        // A cubic's middle goes three quarters of the way to its control points, so a factor near
        // 4/3 puts the crown one HeadRy above the centre: 480 - 0.75 × 311 is about 247, matching
        // the top of FaceBounds.
        head.CubicTo(HeadX - HeadRx, HeadY - (HeadRy * 1.34f), HeadX + HeadRx, HeadY - (HeadRy * 1.34f), HeadX + HeadRx, HeadY);
        head.CubicTo(HeadX + HeadRx, HeadY + (HeadRy * chin), HeadX + 60, HeadY + HeadRy, HeadX, HeadY + HeadRy);
        head.CubicTo(HeadX - 60, HeadY + HeadRy, HeadX - HeadRx, HeadY + (HeadRy * chin), HeadX - HeadRx, HeadY);
        head.Close();
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(HeadX - 40, HeadY - 60), HeadRy * 1.3f, [ArtRandom.Mix(look.Skin, SKColors.White, 0.12f), look.Skin, skinShade], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawBuilt(head, paint);
        paint.Shader = null;
    }

    private static void PaintFace(SKCanvas canvas, SKPaint paint, Look look, SKColor skinShade, SKColor hairDark, ArtRandom random)
    {
        var eyeY = HeadY + 30;
        var gap = look.Anime ? 88f : 80f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = HeadX + (side * gap);
            // Leaves the paint in fill style with another colour and width, so the brow has to set
            // its stroke again on each pass.
            PaintEye(canvas, paint, look, x, eyeY);

            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.StrokeWidth = look.Masculine ? 16 : 10;
            paint.Color = hairDark;
            using var brow = new SKPathBuilder();
            var browY = eyeY - (look.Anime ? 82 : 58);
            // Multiplying by side mirrors the brow: on both halves it starts 38 units towards the
            // nose and ends 44 units outwards.
            brow.MoveTo(x - (side * 38), browY + 8);
            // Each brow draws its own lift of up to 8 units, so the two can differ slightly.
            brow.QuadTo(x, browY - 10 - random.Range(0, 8), x + (side * 44), browY + 6);
            canvas.DrawBuilt(brow, paint);
        }

        // Blush is left out only for masculine looks that are not anime.
        if (!look.Masculine || look.Anime)
        {
            paint.Style = SKPaintStyle.Fill;
            paint.Color = new SKColor(240, 120, 130, 70);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            paint.MaskFilter = blur;
            canvas.DrawCircle(HeadX - 120, eyeY + 85, 38, paint);
            canvas.DrawCircle(HeadX + 120, eyeY + 85, 38, paint);
            // Without this the nose and mouth strokes would be blurred too.
            paint.MaskFilter = null;
        }

        paint.Style = SKPaintStyle.Stroke;
        // Nose and mouth also depend on the round stroke cap left by the brows.
        paint.StrokeWidth = 7;
        paint.Color = skinShade.WithAlpha(200);
        using (var nose = new SKPathBuilder())
        {
            nose.MoveTo(HeadX - 6, eyeY + 70);
            nose.QuadTo(HeadX - 20, eyeY + 108, HeadX + 8, eyeY + 112);
            canvas.DrawBuilt(nose, paint);
        }

        // A quadratic curve reaches half of its control offset, so the middle of the mouth lies 5
        // to 15 units below its corners and the expression is always a smile.
        var smile = random.Range(10, 30);
        var mouthWidth = look.Anime ? 30f : 48f;
        using var mouth = new SKPathBuilder();
        mouth.MoveTo(HeadX - mouthWidth, eyeY + 150);
        mouth.QuadTo(HeadX, eyeY + 150 + smile, HeadX + mouthWidth, eyeY + 150);
        paint.StrokeWidth = look.Anime ? 8 : 11;
        paint.Color = look.Lips;
        canvas.DrawBuilt(mouth, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>
    /// Builds the eye from white, iris, pupil, highlights and lid, in that order. It isn't told
    /// which side it draws, so both eyes come out identical, with the main highlight on the right,
    /// and are not mirrored.
    /// </summary>
    private static void PaintEye(SKCanvas canvas, SKPaint paint, Look look, float x, float y)
    {
        var rx = look.Anime ? 44f : 36f;
        // Anime eyes are taller than they are wide, 52 against 44, while the others are flat, 19
        // against 36.
        var ry = look.Anime ? 52f : 19f;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(250, 248, 246);
        canvas.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), paint);

        var irisR = look.Anime ? 34f : 17f;
        var irisRy = look.Anime ? 46f : 17f;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - irisRy), new SKPoint(x, y + irisRy), [ArtRandom.Mix(look.Eyes, SKColors.Black, 0.4f), look.Eyes, ArtRandom.Mix(look.Eyes, SKColors.White, 0.35f)], SKShaderTileMode.Clamp);
        canvas.DrawOval(new SKRect(x - irisR, y - irisRy + 4, x + irisR, y + irisRy + 4), paint);
        paint.Shader = null;
        paint.Color = new SKColor(24, 18, 22);
        canvas.DrawOval(new SKRect(x - (irisR * 0.45f), y - (irisRy * 0.45f) + 4, x + (irisR * 0.45f), y + (irisRy * 0.45f) + 4), paint);
        paint.Color = SKColors.White.WithAlpha(230);
        canvas.DrawCircle(x + (irisR * 0.35f), y - (irisRy * 0.35f), look.Anime ? 11 : 5, paint);
        if (look.Anime)
        {
            canvas.DrawCircle(x - (irisR * 0.3f), y + (irisRy * 0.45f), 5, paint);
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = look.Anime ? 12 : 7;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = new SKColor(40, 28, 30);
        using var lid = new SKPathBuilder();
        lid.MoveTo(x - rx - 4, y + 2);
        // At its middle the lid passes about three quarters of ry above the centre, 39.5 units for
        // anime and 14.75 otherwise, so it crosses the upper part of the white.
        lid.QuadTo(x, y - (ry * 1.5f), x + rx + 6, y - 4);
        canvas.DrawBuilt(lid, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void PaintFrontHair(SKCanvas canvas, SKPaint paint, Look look, ArtRandom random)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, HeadY - 280), new SKPoint(0, HeadY + 40), [ArtRandom.Mix(look.Hair, SKColors.White, 0.1f), look.Hair], SKShaderTileMode.Clamp);
        using var fringe = new SKPathBuilder();
        var top = HeadY - 285;
        // The height at which the side hair ends: 440 for cropped styles, just above the ears at
        // 450, and 600 for the others, which frames the cheeks.
        var sides = look.Style is HairStyle.Short or HairStyle.Swept or HairStyle.Curly or HairStyle.Spiky ? HeadY - 40 : HeadY + 120;
        var left = HeadX - HeadRx - 18;
        var right = HeadX + HeadRx + 18;

        // Outer contour: up the sides and over the crown, above the top of the head.
        fringe.MoveTo(left, sides);
        fringe.LineTo(left, HeadY - 120);
        fringe.CubicTo(left, top - 20, right, top - 20, right, HeadY - 120);
        fringe.LineTo(right, sides);

        // Lower edge, right to left: locks hanging over the forehead.
        var edge = look.Style is HairStyle.Short or HairStyle.Curly ? HeadY - 150 : HeadY - 95;
        var teeth = look.Style == HairStyle.Spiky ? 7 : 4;
        var dip = look.Style == HairStyle.Spiky ? 70f : 40f;
        // Leans the locks the same way, by at most 9 units (0.3 × 30).
        var part = random.Range(-0.3f, 0.3f);
        var step = (right - left) / teeth;
        // The contour is 416 units wide, so four locks are 104 each and end at x 604, 500, 396 and
        // 292. The last one ends at the side height instead of the edge, to meet the left side of
        // the contour.
        for (var j = 1; j <= teeth; j++)
        {
            var x = right - (j * step);
            var previous = x + step;
            // The curve reaches half its control offset, so an inner lock hangs 15 to 25 units
            // below the edge, or 30 to 40 for spiky hair.
            fringe.QuadTo(((previous + x) / 2) + (part * 30), edge + dip + random.Range(-10, 10), x, j == teeth ? sides : edge);
        }

        fringe.Close();
        canvas.DrawBuilt(fringe, paint);
        paint.Shader = null;

        if (look.Style == HairStyle.Spiky)
        {
            paint.Color = look.Hair;
            using var spikes = new SKPathBuilder();
            for (var i = 0; i < 5; i++)
            {
                // Spikes are centred at 330, 415, 500, 585 and 670. Each base is 100 wide, so
                // neighbours overlap by 15 and form one crest.
                var x = HeadX - 170 + (i * 85);
                spikes.MoveTo(x - 50, top + 90);
                spikes.LineTo(x + random.Range(-20, 20), top - 60 - random.Range(0, 40));
                spikes.LineTo(x + 50, top + 90);
                spikes.Close();
            }

            canvas.DrawBuilt(spikes, paint);
        }

        if (look.Style == HairStyle.Curly)
        {
            paint.Color = look.Hair;
            for (var i = 0; i < 9; i++)
            {
                // Canvas y grows downwards, so angles between π and 2π lie above the centre: the
                // nine curls run from 1.05π on the left, over the crown, to 1.93π on the right.
                var angle = MathF.PI * (1.05f + (i * 0.11f));
                canvas.DrawCircle(HeadX + (MathF.Cos(angle) * 195), HeadY - 60 + (MathF.Sin(angle) * 210), 52, paint);
            }
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10;
        paint.StrokeCap = SKStrokeCap.Round;
        // Drawn last so that the sheen lies over spikes and curls as well; its low alpha lets the
        // hair show through.
        paint.Color = ArtRandom.Mix(look.Hair, SKColors.White, 0.4f).WithAlpha(70);
        using var shine = new SKPathBuilder();
        shine.MoveTo(HeadX - 120, HeadY - 215);
        shine.QuadTo(HeadX - 40, HeadY - 250, HeadX + 40, HeadY - 228);
        canvas.DrawBuilt(shine, paint);
        paint.Style = SKPaintStyle.Fill;
    }
}
