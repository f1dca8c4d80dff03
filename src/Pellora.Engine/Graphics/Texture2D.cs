using SkiaSharp;

namespace Pellora.Engine.Graphics;

/// <summary>
/// An image held in memory as a Skia bitmap whose pixels stay readable, so it can be drawn, sampled,
/// and encoded again (photo saving and sharing re-encode downloaded pictures).
/// Pixel coordinates run from the bottom-left corner, like the screen.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private SKBitmap? _bitmap;

    /// <summary>A transparent texture of the given size.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        _bitmap = bitmap;
    }

    /// <summary>Wraps a bitmap; the texture owns it from now on and disposes it.</summary>
    public Texture2D(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        if (bitmap.Width <= 0 || bitmap.Height <= 0)
        {
            throw new ArgumentException("The bitmap has no pixels.", nameof(bitmap));
        }

        _bitmap = bitmap;
    }

    public string Name { get; set; } = string.Empty;

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    /// <summary>The pixels, for the renderer. Rows run top to bottom as Skia stores them.</summary>
    public SKBitmap Bitmap => _bitmap ?? throw new ObjectDisposedException(nameof(Texture2D), $"Texture \"{Name}\" was disposed.");

    public bool IsDisposed => _bitmap is null;

    /// <summary>Decodes PNG, JPEG or WebP bytes; false (and no texture) when they are not such an image.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out Texture2D? texture)
    {
        texture = ImageDecoder.TryDecode(data, out var bitmap, out _) ? new Texture2D(bitmap!) : null;
        return texture is not null;
    }

    /// <summary>Decodes PNG, JPEG or WebP bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a decodable image; the message says why.</exception>
    public static Texture2D Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!ImageDecoder.TryDecode(data, out var bitmap, out var reason))
        {
            throw new InvalidDataException($"Cannot decode image ({data.Length} bytes): {reason}.");
        }

        return new Texture2D(bitmap!);
    }

    /// <summary>The name of the pixel layout ("Rgba8888" for decoded images), for encoder logs.</summary>
    public string FormatName => Bitmap.ColorType.ToString();

    /// <summary>Three 8-bit colour channels without alpha (Skia keeps each pixel in a 32-bit word).</summary>
    public bool IsRgb24 => Bitmap.ColorType == SKColorType.Rgb888x;

    /// <summary>A new texture of the same size with every pixel copied as 32-bit RGBA.</summary>
    public Texture2D CopyAsRgba32()
    {
        var copy = Bitmap.Copy(SKColorType.Rgba8888)
            ?? throw new InvalidOperationException($"Skia could not copy texture \"{Name}\" as 32-bit RGBA.");
        return new Texture2D(copy) { Name = Name };
    }

    /// <summary>JPEG bytes; transparency is flattened onto black since JPEG has no alpha.</summary>
    public byte[] EncodeToJpg(int quality = 75)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        return Encode(SKEncodedImageFormat.Jpeg, quality);
    }

    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <summary>The colour at (x, y), x from the left and y from the bottom edge, not premultiplied.</summary>
    public Color GetPixel(int x, int y)
    {
        var bitmap = Bitmap;
        CheckInside(x, y);
        var pixel = bitmap.GetPixel(x, bitmap.Height - 1 - y);
        return Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
    }

    /// <summary>Sets the colour at (x, y), x from the left and y from the bottom edge.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var bitmap = Bitmap;
        CheckInside(x, y);
        var (r, g, b, a) = color.ToBytes();
        bitmap.SetPixel(x, bitmap.Height - 1 - y, new SKColor(r, g, b, a));
    }

    public void Dispose()
    {
        _bitmap?.Dispose();
        _bitmap = null;
    }

    public override string ToString() => $"{Name} ({(IsDisposed ? "disposed" : $"{Width}x{Height}")})";

    private void CheckInside(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}x{Height} texture \"{Name}\".");
        }
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var data = Bitmap.Encode(format, quality)
            ?? throw new InvalidOperationException($"Skia could not encode texture \"{Name}\" as {format}.");
        return data.ToArray();
    }
}
