using SkiaSharp;

namespace Pellora.Engine.Graphics;

/// <summary>Turns encoded image bytes into a bitmap, refusing anything that is not a sane image.</summary>
internal static class ImageDecoder
{
    /// <summary>Larger images are refused rather than decoded, so a hostile header cannot exhaust memory.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    public static bool TryDecode(ReadOnlySpan<byte> data, out SKBitmap? bitmap, out string reason)
    {
        bitmap = null;
        if (data.IsEmpty)
        {
            reason = "no data";
            return false;
        }

        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null)
        {
            reason = "not a PNG, JPEG or WebP image";
            return false;
        }

        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || (long)size.Width * size.Height > MaxPixels)
        {
            reason = $"unsupported size {size.Width}x{size.Height}";
            return false;
        }

        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var decoded = new SKBitmap(info);
        var result = codec.GetPixels(info, decoded.GetPixels());
        // A truncated file is refused too: it would otherwise be cached and shown half-grey for good.
        if (result != SKCodecResult.Success)
        {
            decoded.Dispose();
            reason = $"decoding failed ({result})";
            return false;
        }

        bitmap = decoded;
        reason = string.Empty;
        return true;
    }
}
