/*
 * Fills the canvas in three layers that share one paint: a slanted gradient, six large blurred
 * circles in the role's colours, then seventy small sharp dots. The shader and the mask filter are
 * each cleared before the next layer, since either would otherwise carry over into it.
 */
using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>A role's chat background: the app's dark base tinted with the role's colours, soft shapes and faint stars.</summary>
internal static class BackgroundPainter
{
    private static readonly SKColor Base = new(21, 18, 29);

    public static void Paint(SKCanvas canvas, Look look, float w, float h, ArtRandom random)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.4f, h), [ArtRandom.Mix(Base, look.BackTop, 0.28f), Base, ArtRandom.Mix(Base, look.Outfit, 0.22f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, w, h), paint);
        paint.Shader = null;

        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.09f);
        paint.MaskFilter = blur;
        SKColor[] tints = [look.BackTop, look.Hair, look.Outfit, look.Accent];
        for (var i = 0; i < 6; i++)
        {
            // Alpha runs from 28 to 59 of 255, so one circle hides at most about 23 percent of the
            // dark gradient beneath it.
            paint.Color = random.Pick(tints).WithAlpha((byte)random.Range(28, 60));
            canvas.DrawCircle(random.Range(0, w), random.Range(0, h), random.Range(w * 0.15f, w * 0.4f), paint);
        }

        paint.MaskFilter = null;
        for (var i = 0; i < 70; i++)
        {
            paint.Color = new SKColor(243, 239, 248, (byte)random.Range(20, 80));
            canvas.DrawCircle(random.Range(0, w), random.Range(0, h), random.Range(0.8f, 2.4f), paint);
        }
    }
}
