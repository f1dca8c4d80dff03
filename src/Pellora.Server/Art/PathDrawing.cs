using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>Draws a path under construction: Skia builds paths through a builder and draws its snapshot.</summary>
internal static class PathDrawing
{
    public static void DrawBuilt(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }
}
