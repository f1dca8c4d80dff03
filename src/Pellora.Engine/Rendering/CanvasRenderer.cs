using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.UI;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// Draws every enabled root canvas of a runtime onto an <see cref="SKCanvas"/> of the screen's size:
/// depth first, an object's graphics before its children (so later ones cover earlier ones), inside the
/// clip of every enclosing <see cref="RectMask"/>. Graphics wholly outside the clip are skipped.
/// The same renderer serves the window and off-screen targets.
/// </summary>
/// <remarks>
/// With <see cref="RenderShortcuts.DamageRegion"/> the renderer expects the canvas to still hold the frame it
/// drew last (the same canvas, the same size, nobody else drawing on it) and paints again only the pixels whose
/// graphics changed; another canvas, a new size or <see cref="Invalidate"/> redraws everything.
/// </remarks>
public sealed class CanvasRenderer : IDisposable
{
    private readonly RenderList _list = new();
    private readonly DamageRegion _damage = new();
    private readonly StaticLayerCache _layers = new();
    private readonly Dictionary<Graphic, int> _previousIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderItem> _previous = [];
    private bool[] _kept = [];
    private nint _lastCanvas;
    private (int Width, int Height) _lastSize;
    private SKColor _lastClear;
    private bool _valid;
    private DrawContext? _context;

    /// <summary>The app's background (#15121D), shown where no graphic draws.</summary>
    public Color ClearColor { get; set; } = Color.FromHex("#15121D");

    /// <summary>The work frames may skip; all of it by default, none for a plain full redraw.</summary>
    public RenderShortcuts Shortcuts { get; set; } = RenderShortcuts.All;

    /// <summary>Where scaled images are kept between frames (used with <see cref="RenderShortcuts.ImageCache"/>).</summary>
    public ScaledImageCache ImageCache { get; } = new();

    /// <summary>Graphics drawn in the last frame (culled ones and those outside the damage are not counted).</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Graphics of the last frame left out because an opaque image above covers them.</summary>
    public int GraphicsCulled => _list.Culled;

    /// <summary>Whether the last frame changed the picture; false when it found nothing to paint again.</summary>
    public bool FrameChanged => !_damage.IsEmpty;

    /// <summary>The device rectangle (y down) the last frame painted again; empty when it changed nothing.</summary>
    public SKRectI LastDamage => _damage.Bounds;

    /// <summary>The rectangles the last frame painted again (a few at most).</summary>
    public IReadOnlyList<SKRectI> LastDamageRects => _damage.Rects;

    /// <summary>Makes the next frame paint everything, e.g. after something else drew on the canvas.</summary>
    public void Invalidate() => _valid = false;

    public void Render(EngineRuntime runtime, SKCanvas canvas, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);
        var (r, g, b, a) = ClearColor.ToBytes();
        var clear = new SKColor(r, g, b, a);
        var shortcuts = Shortcuts;
        _list.Build(Canvas.GetActiveCanvases(runtime), width, height, shortcuts.HasFlag(RenderShortcuts.Culling));
        var items = _list.Items;

        var partial = shortcuts.HasFlag(RenderShortcuts.DamageRegion) && _valid
            && canvas.Handle == _lastCanvas && _lastSize == (width, height) && _lastClear == clear;
        if (_lastSize != (width, height))
        {
            // Room for five full screens at least: an entry may take a quarter of the budget, so a photo a little
            // larger than the screen is kept on a large screen too.
            ImageCache.BudgetBytes = Math.Max(ScaledImageCache.DefaultBudgetBytes, 20L * width * height);
        }

        _damage.Clear();
        if (partial)
        {
            FindDamage(items);
            _damage.ClipTo(new SKRectI(0, 0, width, height));
        }
        else
        {
            _damage.Add(new SKRectI(0, 0, width, height));
        }

        // The static layer is kept once it has stayed the same for a frame, so a layer that changes every frame
        // (something moving under a dialog) is drawn directly instead of being kept and thrown away each frame.
        var screen = new SKRectI(0, 0, width, height);
        var layer = shortcuts.HasFlag(RenderShortcuts.StaticLayers) && clear.Alpha == 255 ? StaticLayerCache.LayerLength(items, screen) : 0;
        var buildLayer = false;
        if (layer > 0 && !_layers.Holds(items, layer))
        {
            _layers.Forget();
            buildLayer = StaticLayerCache.SameItems(_previous, items, layer);
            layer = buildLayer ? layer : 0;
        }
        else if (layer == 0)
        {
            _layers.Forget();
        }

        Remember(items);
        _lastCanvas = canvas.Handle;
        _lastSize = (width, height);
        _lastClear = clear;
        _valid = true;
        GraphicsDrawn = 0;
        if (_damage.IsEmpty)
        {
            return;
        }

        // One context for the renderer's life: its tint and blur filters are shared, so cached images keyed by
        // them are found again next frame.
        var context = _context ??= new DrawContext(canvas);
        context.Retarget(canvas);
        context.ImageCache = shortcuts.HasFlag(RenderShortcuts.ImageCache) ? ImageCache : null;
        if (buildLayer)
        {
            _layers.Build(items, layer, new SKImageInfo(width, height, SKImageInfo.PlatformColorType), clear, (target, i) =>
            {
                context.Retarget(target);
                DrawItem(items[i], context);
            });
            context.Retarget(canvas);
        }

        foreach (var area in _damage.Rects)
        {
            var saved = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(SKRect.Create(area.Left, area.Top, area.Width, area.Height));
            var first = 0;
            if (layer > 0 && _layers.Image is { } kept)
            {
                canvas.DrawImage(kept, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
                first = layer;
            }
            else
            {
                canvas.Clear(clear);
            }

            for (var i = first; i < items.Count; i++)
            {
                if (SKRectI.Intersect(items[i].Bounds, area) is { Width: > 0, Height: > 0 })
                {
                    DrawItem(items[i], context);
                }
            }

            canvas.RestoreToCount(saved);
        }

        canvas.ResetMatrix();
        canvas.Flush();
    }

    public void Dispose()
    {
        ImageCache.Dispose();
        _layers.Dispose();
    }

    /// <summary>
    /// Items that paint as they did, in the same order relative to each other, paint the same pixels; everything
    /// else (changed, new, gone, reordered) damages where it is now and where it was.
    /// </summary>
    private void FindDamage(List<RenderItem> items)
    {
        if (_kept.Length < _previous.Count)
        {
            _kept = new bool[Math.Max(_previous.Count, _kept.Length * 2)];
        }

        Array.Clear(_kept, 0, _previous.Count);
        var last = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (_previousIndex.TryGetValue(item.Graphic, out var j) && j > last && _previous[j].PaintsLike(item))
            {
                _kept[j] = true;
                last = j;
            }
            else
            {
                _damage.Add(item.Bounds);
            }
        }

        for (var j = 0; j < _previous.Count; j++)
        {
            if (!_kept[j])
            {
                _damage.Add(_previous[j].Bounds);
            }
        }
    }

    private void Remember(List<RenderItem> items)
    {
        _previous.Clear();
        _previous.AddRange(items);
        _previousIndex.Clear();
        for (var i = 0; i < _previous.Count; i++)
        {
            _previousIndex[_previous[i].Graphic] = i;
        }
    }

    private void DrawItem(in RenderItem item, DrawContext context)
    {
        var canvas = context.Canvas;
        var count = canvas.Save();
        try
        {
            if (item.Clip is { } clip)
            {
                canvas.ClipRect(clip);
            }

            context.BeginGraphic(item.ToDevice, item.LocalXMin, item.LocalYMin, item.Width, item.Height);
            item.Graphic.Draw(context);
            GraphicsDrawn++;
        }
        finally
        {
            canvas.RestoreToCount(count);
        }
    }
}
