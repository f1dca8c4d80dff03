using System.Runtime.CompilerServices;
using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>Whether every pixel of a sprite is opaque; looked at once per content of its texture and remembered.</summary>
internal static class SpriteOpacity
{
    private static readonly ConditionalWeakTable<Sprite, StrongBox<(long ContentId, bool Opaque)>> Known = new();

    /// <summary>
    /// The image is read only when the texture's content is new to this sprite, so a sprite whose pixels were let go
    /// stays that way, and pixels written since the last look are looked at again.
    /// </summary>
    public static bool IsOpaque(Sprite sprite)
    {
        var content = sprite.Texture.ContentId;
        if (Known.TryGetValue(sprite, out var known) && known.Value.ContentId == content)
        {
            return known.Value.Opaque;
        }

        var image = sprite.GetImage();
        var opaque = image.AlphaType == SKAlphaType.Opaque || AllPixelsOpaque(image, sprite.PixelRect);
        Known.AddOrUpdate(sprite, new StrongBox<(long, bool)>((content, opaque)));
        return opaque;
    }

    private static bool AllPixelsOpaque(SKImage image, SKRectI area)
    {
        using var pixels = image.PeekPixels();
        if (pixels is null || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
        {
            return false;
        }

        var rowBytes = pixels.RowBytes;
        var all = pixels.GetPixelSpan();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var row = all.Slice((y * rowBytes) + (area.Left * 4), area.Width * 4);
            for (var i = 3; i < row.Length; i += 4)
            {
                if (row[i] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
