using Pellora.Engine.Tests.Platform;
using SkiaSharp;

namespace Pellora.Engine.Tests.Resources;

/// <summary>A temporary resources root that tests fill with small files.</summary>
public sealed class ResourceFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public string Root => _folder.Path;

    public string Write(string relativeFile, string text) => Write(relativeFile, System.Text.Encoding.UTF8.GetBytes(text));

    public string Write(string relativeFile, byte[] bytes)
    {
        var full = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>A PNG of one colour, or with a distinct colour in each of nine border-defined cells.</summary>
    public static byte[] Png(int width, int height, Func<int, int, SKColor> pixel)
    {
        using var bitmap = new SKBitmap(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, pixel(x, y));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose() => _folder.Dispose();
}
