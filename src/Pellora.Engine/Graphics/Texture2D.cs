using SkiaSharp;

namespace Pellora.Engine.Graphics;

/// <summary>
/// An image whose pixels stay readable, so it can be drawn, sampled, and encoded again (photo saving and sharing
/// re-encode downloaded pictures). A texture decoded from an image file keeps the file's bytes and may let its
/// decoded pixels go when a <see cref="DecodedPixelCache"/> needs the room; it decodes them again, identically, the
/// next time it is drawn or read. A texture made from pixels, written to, or asked for its <see cref="Bitmap"/> keeps
/// its pixels for good. Pixel coordinates run from the bottom-left corner, like the screen.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private static long s_lastContentId;

    private readonly object _gate = new();
    private readonly int _width;
    private readonly int _height;
    private readonly SKColorType _colorType;
    private SKBitmap? _bitmap;
    private SKImage? _image;
    private byte[]? _encoded;
    private DecodedPixelCache? _cache;
    private bool _disposed;
    private long _contentId = NextContentId();

    /// <summary>A transparent texture of the given size.</summary>
    public Texture2D(int width, int height)
        : this(Transparent(width, height))
    {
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
        (_width, _height, _colorType) = (bitmap.Width, bitmap.Height, bitmap.ColorType);
    }

    /// <summary>A texture over freshly decoded pixels that can decode them again from <paramref name="encoded"/>.</summary>
    private Texture2D(byte[] encoded, SKBitmap decoded, DecodedPixelCache cache)
    {
        (_width, _height, _colorType) = (decoded.Width, decoded.Height, decoded.ColorType);
        _encoded = encoded;
        _cache = cache;
        _image = ToImage(decoded);
        cache.Added(this, DecodedBytes);
    }

    public string Name { get; set; } = string.Empty;

    public int Width
    {
        get
        {
            ThrowIfDisposed();
            return _width;
        }
    }

    public int Height
    {
        get
        {
            ThrowIfDisposed();
            return _height;
        }
    }

    /// <summary>
    /// The pixels as a bitmap (rows top to bottom, as Skia stores them). Asking for it keeps the pixels decoded for
    /// the texture's life, since the caller may hold on to the bitmap or write to it.
    /// </summary>
    public SKBitmap Bitmap
    {
        get
        {
            lock (_gate)
            {
                // Whoever holds the bitmap may write to it: copies made from the old content are stale from now on.
                _contentId = NextContentId();
                return Pin();
            }
        }
    }

    /// <summary>
    /// Names what the pixels show: the same while they are only let go and decoded again (identically), new once
    /// the bitmap is handed out for writing. Copies made from the texture (resampled, tinted) are kept under it.
    /// </summary>
    internal long ContentId => Volatile.Read(ref _contentId);

    public bool IsDisposed => _disposed;

    /// <summary>Whether the decoded pixels are in memory now (false after a cache let them go, until the next use).</summary>
    public bool HasDecodedPixels
    {
        get
        {
            lock (_gate)
            {
                return _bitmap is not null || _image is not null;
            }
        }
    }

    /// <summary>The name of the pixel layout ("Rgba8888" for decoded images), for encoder logs.</summary>
    public string FormatName
    {
        get
        {
            ThrowIfDisposed();
            return _colorType.ToString();
        }
    }

    /// <summary>Three 8-bit colour channels without alpha (Skia keeps each pixel in a 32-bit word).</summary>
    public bool IsRgb24
    {
        get
        {
            ThrowIfDisposed();
            return _colorType == SKColorType.Rgb888x;
        }
    }

    private long DecodedBytes => (long)_width * _height * 4;

    /// <summary>Decodes PNG, JPEG or WebP bytes; false (and no texture) when they are not such an image.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out Texture2D? texture)
    {
        texture = ImageDecoder.TryDecode(data, out var bitmap, out _) ? new Texture2D(data.ToArray(), bitmap!, DecodedPixelCache.Shared) : null;
        return texture is not null;
    }

    /// <summary>Decodes PNG, JPEG or WebP bytes; the texture keeps a copy of them to decode again after its pixels were let go.</summary>
    /// <param name="cache">The budget its decoded pixels count against; <see cref="DecodedPixelCache.Shared"/> when null.</param>
    /// <exception cref="InvalidDataException">The bytes are not a decodable image; the message says why.</exception>
    public static Texture2D Decode(byte[] data, DecodedPixelCache? cache = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!ImageDecoder.TryDecode(data, out var bitmap, out var reason))
        {
            throw new InvalidDataException($"Cannot decode image ({data.Length} bytes): {reason}.");
        }

        return new Texture2D((byte[])data.Clone(), bitmap!, cache ?? DecodedPixelCache.Shared);
    }

    /// <summary>A new texture of the same size with every pixel copied as 32-bit RGBA.</summary>
    public Texture2D CopyAsRgba32() => ReadPixels(pixels =>
    {
        var copy = new SKBitmap(new SKImageInfo(_width, _height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!pixels.ReadPixels(copy.Info, copy.GetPixels(), copy.RowBytes, 0, 0))
        {
            copy.Dispose();
            throw new InvalidOperationException($"Skia could not copy texture \"{Name}\" as 32-bit RGBA.");
        }

        return new Texture2D(copy) { Name = Name };
    });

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
        ThrowIfDisposed();
        CheckInside(x, y);
        var pixel = ReadPixels(pixels => pixels.GetPixelColor(x, _height - 1 - y));
        return Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
    }

    /// <summary>Sets the colour at (x, y), x from the left and y from the bottom edge. The texture keeps its pixels from now on.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var bitmap = Bitmap;
        CheckInside(x, y);
        var (r, g, b, a) = color.ToBytes();
        bitmap.SetPixel(x, _height - 1 - y, new SKColor(r, g, b, a));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            DropImage();
            _bitmap?.Dispose();
            _bitmap = null;
            _encoded = null;
        }
    }

    private static long NextContentId() => Interlocked.Increment(ref s_lastContentId);

    public override string ToString() => $"{Name} ({(IsDisposed ? "disposed" : $"{_width}x{_height}")})";

    /// <summary>
    /// The image the renderer draws, decoding the pixels again when a cache had let them go. It stays valid until the
    /// texture's cache is trimmed or the texture is disposed, so callers draw it and do not keep it.
    /// </summary>
    internal SKImage GetImage()
    {
        DecodedPixelCache? trim = null;
        SKImage image;
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_image is null)
            {
                if (_bitmap is not null)
                {
                    _image = SKImage.FromPixels(_bitmap.PeekPixels()) ?? SKImage.FromBitmap(_bitmap);
                }
                else
                {
                    _image = ToImage(DecodeAgain());
                    _cache!.Added(this, DecodedBytes);
                }
            }

            trim = _cache?.Used(this) == true ? _cache : null;
            image = _image;
        }

        // Past the budget: make room now, sparing what was drawn a moment ago (this image included).
        trim?.Trim();

        return image;
    }

    /// <summary>Lets the decoded pixels go when they can be decoded again; returns the bytes let go (0 when kept).</summary>
    internal long ReleaseDecodedPixels()
    {
        lock (_gate)
        {
            if (_disposed || _encoded is null || _image is null)
            {
                return 0;
            }

            DropImage();
            return DecodedBytes;
        }
    }

    private static SKBitmap Transparent(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>An image that owns the decoded pixels (shared, not copied, since the bitmap is made immutable).</summary>
    private static SKImage ToImage(SKBitmap decoded)
    {
        decoded.SetImmutable();
        var image = SKImage.FromBitmap(decoded) ?? throw new InvalidOperationException("Skia could not wrap the decoded pixels.");
        decoded.Dispose();
        return image;
    }

    /// <summary>Runs <paramref name="read"/> over the pixels, decoding them again when they were let go.</summary>
    private T ReadPixels<T>(Func<SKPixmap, T> read)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_bitmap is not null)
            {
                using var bitmapPixels = _bitmap.PeekPixels();
                return read(bitmapPixels);
            }

            var image = _image;
            var decodedHere = image is null;
            image ??= ToImage(DecodeAgain());
            try
            {
                _ = _cache?.Used(this);
                using var pixels = image.PeekPixels();
                return read(pixels);
            }
            finally
            {
                // A one-off read (saving a photo that is no longer drawn) does not keep the pixels.
                if (decodedHere)
                {
                    image.Dispose();
                }
            }
        }
    }

    /// <summary>Makes the pixels a bitmap of the texture's own, for good.</summary>
    private SKBitmap Pin()
    {
        ThrowIfDisposed();
        if (_bitmap is not null)
        {
            return _bitmap;
        }

        SKBitmap bitmap;
        if (_image is not null)
        {
            bitmap = new SKBitmap(new SKImageInfo(_width, _height, _colorType, SKAlphaType.Premul));
            using var pixels = _image.PeekPixels();
            pixels.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        }
        else
        {
            bitmap = DecodeAgain();
        }

        DropImage();
        _bitmap = bitmap;
        _encoded = null;
        _cache = null;
        return bitmap;
    }

    private SKBitmap DecodeAgain()
    {
        var encoded = _encoded ?? throw new InvalidOperationException($"Texture \"{Name}\" has no image file to decode.");
        if (!ImageDecoder.TryDecode(encoded, out var bitmap, out var reason))
        {
            // The same bytes decoded when the texture was made; only a lack of memory can get here.
            throw new InvalidOperationException($"Texture \"{Name}\" could not decode its pixels again: {reason}.");
        }

        return bitmap!;
    }

    /// <summary>Disposes the drawn image and takes its pixels off the cache's count.</summary>
    private void DropImage()
    {
        if (_image is null)
        {
            return;
        }

        _image.Dispose();
        _image = null;
        if (_bitmap is null)
        {
            _cache?.Removed(this, DecodedBytes);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void CheckInside(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {_width}x{_height} texture \"{Name}\".");
        }
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality) => ReadPixels(pixels =>
    {
        using var data = pixels.Encode(format, quality)
            ?? throw new InvalidOperationException($"Skia could not encode texture \"{Name}\" as {format}.");
        return data.ToArray();
    });
}
