using System.Numerics;
using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// What a graphic draws with. Before each graphic's <c>Draw</c> the renderer points the canvas matrix at
/// the graphic's own box: origin at the top-left corner of its rect, x right, y down, one unit per
/// canvas unit, so Skia drawing and text need no flipping. <see cref="ToBox"/> converts the y-up local
/// coordinates of the object tree into that box.
/// </summary>
public sealed class DrawContext
{
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _image = new() { IsAntialias = true };
    private readonly Dictionary<SKColor, SKColorFilter> _tints = [];
    private readonly Dictionary<float, SKImageFilter> _blurs = [];
    private float _localXMin;
    private float _localYMax;

    public DrawContext(SKCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Canvas = canvas;
    }

    public SKCanvas Canvas { get; private set; }

    /// <summary>Where images resampled to their device size are kept; null resamples every draw.</summary>
    public ScaledImageCache? ImageCache { get; internal set; }

    /// <summary>Opacity applied on top of each graphic's own colour (0..1).</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The current graphic's box in drawing units: (0, 0, width, height).</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>Current clip in device pixels (the intersection of the enclosing rect masks).</summary>
    public SKRect DeviceClip => Canvas.DeviceClipBounds;

    /// <summary>Converts a point in the graphic's local (y-up) coordinates into its box.</summary>
    public SKPoint ToBox(Vector2 local) => new(local.X - _localXMin, _localYMax - local.Y);

    /// <summary>A colour with the context's opacity applied, as Skia wants it.</summary>
    public SKColor ToSkColor(Color color)
    {
        var (r, g, b, a) = color.WithAlpha(Math.Clamp(color.A * Alpha, 0f, 1f)).ToBytes();
        return new SKColor(r, g, b, a);
    }

    public void FillRect(SKRect rect, Color color)
    {
        _fill.Color = ToSkColor(color);
        if (_fill.Color.Alpha == 0)
        {
            return;
        }

        Canvas.DrawRect(rect, _fill);
    }

    public void FillRoundRect(SKRect rect, float radius, Color color)
    {
        _fill.Color = ToSkColor(color);
        if (_fill.Color.Alpha == 0)
        {
            return;
        }

        Canvas.DrawRoundRect(rect, radius, radius, _fill);
    }

    /// <summary>
    /// The paint for drawing a sprite tinted by <paramref name="tint"/> (channels multiply the sprite's)
    /// with the material's effect. Valid until the next call.
    /// </summary>
    public SKPaint ImagePaint(Color tint, Material? material)
    {
        var color = ToSkColor(tint);
        _image.Color = new SKColor(255, 255, 255, color.Alpha);
        _image.ColorFilter = color.Red == 255 && color.Green == 255 && color.Blue == 255 ? null : TintFilter(color.WithAlpha(255));
        _image.ImageFilter = material is { Shader: MaterialShader.Blur, BlurRadius: > 0 } ? BlurFilter(material.BlurRadius) : null;
        return _image;
    }

    private SKColorFilter TintFilter(SKColor color)
    {
        if (!_tints.TryGetValue(color, out var filter))
        {
            if (_tints.Count > 64)
            {
                _tints.Clear();
            }

            filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
            _tints[color] = filter;
        }

        return filter;
    }

    private SKImageFilter BlurFilter(float radius)
    {
        if (!_blurs.TryGetValue(radius, out var filter))
        {
            // Radius is about three standard deviations; clamping keeps the edges from fading to clear.
            var sigma = radius / 3f;
            filter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp, null);
            _blurs[radius] = filter;
        }

        return filter;
    }

    /// <summary>Draws on another canvas from now on, keeping the shared tint and blur filters.</summary>
    internal void Retarget(SKCanvas canvas) => Canvas = canvas;

    /// <summary>Points the canvas at a graphic's box; <paramref name="toDevice"/> maps the box to device pixels.</summary>
    internal void BeginGraphic(SKMatrix toDevice, float localXMin, float localYMin, float width, float height)
    {
        _localXMin = localXMin;
        _localYMax = localYMin + height;
        Bounds = new SKRect(0, 0, width, height);
        Canvas.SetMatrix(toDevice);
    }
}
