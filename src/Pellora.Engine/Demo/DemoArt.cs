using System.Numerics;
using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Engine.Demo;

/// <summary>Art drawn in code so the demo scenes need no files: a sliceable card and a painted "photo".</summary>
internal static class DemoArt
{
    /// <summary>A white rounded rectangle with a 24-pixel border for nine-slicing.</summary>
    public static Sprite RoundedCard()
    {
        const int Size = 64;
        const int Radius = 24;
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRoundRect(new SKRect(0, 0, Size, Size), Radius, Radius, paint);
        }

        return new Sprite(new Texture2D(bitmap) { Name = "card" }, border: new Vector4(Radius, Radius, Radius, Radius), name: "card");
    }

    /// <summary>A sunset-like scene with a hard horizon and a sun, so blur is easy to see.</summary>
    public static Sprite Photo()
    {
        const int Width = 320;
        const int Height = 240;
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height * 0.6f), [SKColor.Parse("#3B2A6B"), SKColor.Parse("#F8B584")], SKShaderTileMode.Clamp))
            {
                paint.Shader = sky;
                canvas.DrawRect(0, 0, Width, Height * 0.6f, paint);
            }

            paint.Shader = null;
            paint.Color = SKColor.Parse("#FFE3A3");
            canvas.DrawCircle(Width * 0.68f, Height * 0.42f, 34, paint);
            paint.Color = SKColor.Parse("#1E3A4C");
            canvas.DrawRect(0, Height * 0.6f, Width, Height * 0.4f, paint);
            paint.Color = SKColor.Parse("#F3EFF8");
            for (var i = 0; i < 6; i++)
            {
                canvas.DrawRect(20 + (i * 50), (Height * 0.6f) + 12 + (i % 3 * 18), 30, 4, paint);
            }
        }

        return new Sprite(new Texture2D(bitmap) { Name = "photo" }, name: "photo");
    }
}
