using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>
/// Draws every image the server hands out, from the subject alone: the same subject gives the same picture on every
/// run. Raise <see cref="Version"/> whenever the drawing changes, so caches made by an older drawing are not reused.
/// </summary>
internal static class ArtGenerator
{
    public const int Version = 3;
    public const int JpegQuality = 84;

    private static readonly SceneKind[] Scenes = Enum.GetValues<SceneKind>();

    /// <summary>
    /// The pixel size of each kind. Role photos are phone-photo sized so that even their tenth-size copy (162 × 216),
    /// which the profile grid and chat bubbles show, is drawn at no more than about 1.5 times its pixels on a
    /// 540-pixel-wide window. The pool photos are only ever asked for whole, so 1080 × 1440 fills a 1080-pixel-wide
    /// viewer without costing the memory of a larger picture in every chat. The card is the profile's full-width
    /// header and stays sharp up to a 1080-pixel-wide window.
    /// </summary>
    public static SKSizeI SizeOf(ArtKind kind) => kind switch
    {
        ArtKind.Avatar => new SKSizeI(256, 256),
        ArtKind.Card => new SKSizeI(810, 1080),
        ArtKind.Background => new SKSizeI(750, 1334),
        ArtKind.RolePhoto => new SKSizeI(1620, 2160),
        _ => new SKSizeI(1080, 1440),
    };

    /// <summary>
    /// The size each kind is composed in: the painters place everything in these units and the canvas is scaled to
    /// the pixel size, so a larger picture shows the same scene with more detail rather than a different scene.
    /// </summary>
    public static SKSizeI DesignSizeOf(ArtKind kind) => kind switch
    {
        ArtKind.Avatar => new SKSizeI(256, 256),
        ArtKind.Card => new SKSizeI(600, 800),
        ArtKind.Background => new SKSizeI(750, 1334),
        _ => new SKSizeI(720, 960),
    };

    /// <summary>
    /// Where the face sits on a card picture, as fractions of its width and height (the same for every role): views
    /// that crop the card use it to keep the face in sight.
    /// </summary>
    public static SKRect CardFace
    {
        get
        {
            var design = DesignSizeOf(ArtKind.Card);
            var (scale, offset) = CardFigurePlacement(design.Width, design.Height);
            var face = PortraitPainter.FaceBounds;
            return new SKRect(
                (offset.X + (face.Left * scale)) / design.Width,
                (offset.Y + (face.Top * scale)) / design.Height,
                (offset.X + (face.Right * scale)) / design.Width,
                (offset.Y + (face.Bottom * scale)) / design.Height);
        }
    }

    /// <summary>The subject drawn and encoded as JPEG.</summary>
    public static byte[] RenderJpeg(ArtSubject subject)
    {
        using var bitmap = Render(subject);
        return Encode(bitmap);
    }

    public static SKBitmap Render(ArtSubject subject)
    {
        var size = SizeOf(subject.Kind);
        var design = DesignSizeOf(subject.Kind);
        var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale((float)size.Width / design.Width, (float)size.Height / design.Height);
        var random = new ArtRandom(subject.Kind + ":" + subject.Name);
        float w = design.Width, h = design.Height;
        switch (subject.Kind)
        {
            case ArtKind.Avatar:
            case ArtKind.Card:
                PaintStudio(canvas, subject, w, h, random);
                break;
            case ArtKind.Background:
                BackgroundPainter.Paint(canvas, Look.ForRole(subject), w, h, random);
                break;
            case ArtKind.RolePhoto:
                ScenePainter.Paint(canvas, w, h, random.Pick(Scenes), random);
                PaintFigure(canvas, Look.ForRole(subject), w, h, random);
                break;
            case ArtKind.CommonPhoto:
                ScenePainter.Paint(canvas, w, h, random.Pick(Scenes), random);
                break;
            default:
                ScenePainter.Paint(canvas, w, h, random.Pick(Scenes), random);
                ScenePainter.Sparkle(canvas, w, h, random);
                break;
        }

        canvas.Flush();
        return bitmap;
    }

    /// <summary>A copy scaled to <paramref name="percent"/> of each side (at least one pixel), as JPEG.</summary>
    public static byte[] ResizeJpeg(byte[] jpeg, int percent)
    {
        using var source = SKBitmap.Decode(jpeg) ?? throw new InvalidDataException("cached image does not decode");
        var width = Math.Max(1, (int)Math.Round(source.Width * percent / 100.0));
        var height = Math.Max(1, (int)Math.Round(source.Height * percent / 100.0));
        using var scaled = source.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell))
            ?? throw new InvalidOperationException("image could not be scaled");
        return Encode(scaled);
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return data.ToArray();
    }

    private static void PaintStudio(SKCanvas canvas, ArtSubject subject, float w, float h, ArtRandom random)
    {
        var look = Look.ForRole(subject);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.3f, h), [look.BackTop, look.BackBottom], SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(0, 0, w, h), paint);
            paint.Shader = null;
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.03f);
            paint.MaskFilter = blur;
            for (var i = 0; i < 9; i++)
            {
                paint.Color = SKColors.White.WithAlpha((byte)random.Range(25, 70));
                canvas.DrawCircle(random.Range(0, w), random.Range(0, h * 0.7f), random.Range(w * 0.03f, w * 0.1f), paint);
            }
        }

        canvas.Save();
        if (subject.Kind == ArtKind.Avatar)
        {
            // Head and shoulders: figure units 180..820 across fill the square.
            var scale = w / 640f;
            canvas.Scale(scale);
            canvas.Translate(-180, -130);
        }
        else
        {
            var (scale, offset) = CardFigurePlacement(w, h);
            canvas.Translate(offset.X, offset.Y);
            canvas.Scale(scale);
        }

        PortraitPainter.Paint(canvas, look, new ArtRandom("face:" + subject.RoleId));
        canvas.Restore();
    }

    /// <summary>The card's bust: nearly the full width, centred, standing on the bottom edge.</summary>
    private static (float Scale, SKPoint Offset) CardFigurePlacement(float w, float h)
    {
        var scale = w / PortraitPainter.Width * 0.96f;
        return (scale, new SKPoint((w - (PortraitPainter.Width * scale)) / 2, h - (PortraitPainter.Height * scale)));
    }

    private static void PaintFigure(SKCanvas canvas, Look look, float w, float h, ArtRandom random)
    {
        canvas.Save();
        var scale = h * random.Range(0.62f, 0.8f) / PortraitPainter.Height;
        var x = random.Range(w * 0.1f, (w * 0.9f) - (PortraitPainter.Width * scale));
        canvas.Translate(x, h - (PortraitPainter.Height * scale));
        canvas.Scale(scale);
        canvas.RotateDegrees(random.Range(-6, 6), PortraitPainter.Width / 2, PortraitPainter.Height);
        PortraitPainter.Paint(canvas, look, random);
        canvas.Restore();
    }
}
