using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// The graphics one frame draws, in drawing order: depth first, an object's graphics before its children, each
/// with its box matrix, the clip of its enclosing rect masks and the device pixels it can touch. Graphics that
/// touch no visible pixel are left out; with culling, so are graphics wholly under a later opaque image.
/// </summary>
internal sealed class RenderList
{
    /// <summary>Opaque areas remembered while culling; a few large ones hide almost everything that is hidden.</summary>
    private const int MaxCovers = 4;

    private readonly List<RenderItem> _collected = [];
    private readonly SKRectI[] _covers = new SKRectI[MaxCovers];
    private SKRectI _screen;
    private int _height;

    public List<RenderItem> Items { get; private set; } = [];

    /// <summary>Graphics left out because a later opaque image covers them.</summary>
    public int Culled { get; private set; }

    public void Build(IReadOnlyList<Canvas> canvases, int width, int height, bool cull)
    {
        _screen = new SKRectI(0, 0, width, height);
        _height = height;
        _collected.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i];
            if (root.IsRootCanvas && root.IsAlive)
            {
                // A canvas narrower than the screen (a window wider than the phone) draws nothing in the bands beside it.
                var area = root.ScreenRect;
                SKRect? clip = area.Width < width ? SKRect.Create(area.XMin, height - area.YMax, area.Width, area.Height) : null;
                Collect(root.Transform, clip);
            }
        }

        Items.Clear();
        Culled = 0;
        if (!cull)
        {
            Items.AddRange(_collected);
            return;
        }

        CullCovered();
    }

    /// <summary>
    /// Box (top-left origin, y down) → local (y up) → world (screen pixels, y up) → device (y down).
    /// Row-vector order, as <see cref="Matrix3x2"/> composes.
    /// </summary>
    internal static SKMatrix BoxToDevice(Matrix3x2 localToWorld, Objects.Rect local, int height)
    {
        var boxToLocal = new Matrix3x2(1f, 0f, 0f, -1f, local.XMin, local.YMax);
        var worldToDevice = new Matrix3x2(1f, 0f, 0f, -1f, 0f, height);
        var m = boxToLocal * localToWorld * worldToDevice;
        return new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
    }

    /// <summary>The pixels a hard clip to <paramref name="rect"/> keeps, as Skia rounds it.</summary>
    internal static SKRectI ClipPixels(SKRect rect) => new(
        (int)MathF.Floor(rect.Left + 0.5f),
        (int)MathF.Floor(rect.Top + 0.5f),
        (int)MathF.Floor(rect.Right + 0.5f),
        (int)MathF.Floor(rect.Bottom + 0.5f));

    private static bool IsEmpty(SKRectI r) => r.Width <= 0 || r.Height <= 0;

    private void Collect(Transform node, SKRect? clip)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || !gameObject.IsAlive)
        {
            return;
        }

        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
            {
                var area = mask.GetScreenRect();
                var device = SKRect.Create(area.XMin, _height - area.YMax, area.Width, area.Height);
                clip = clip is { } outer ? SKRect.Intersect(outer, device) : device;
                if (IsEmpty(SKRectI.Intersect(ClipPixels(clip.Value), _screen)))
                {
                    return;
                }

                break;
            }
        }

        if (node is RectTransform rect)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    Add(graphic, rect, clip);
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], clip);
        }
    }

    private void Add(Graphic graphic, RectTransform rect, SKRect? clip)
    {
        var local = rect.Rect;
        if (local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        var painted = graphic.GetPaintBounds(new SKRect(0, 0, local.Width, local.Height));
        if (painted.IsEmpty)
        {
            return;
        }

        var toDevice = BoxToDevice(rect.LocalToWorldMatrix, local, _height);
        var paint = toDevice.MapRect(painted);

        // One more pixel each side for antialiased edges.
        var touched = SKRectI.Ceiling(paint);
        touched.Inflate(1, 1);
        var visible = clip is { } c ? SKRectI.Intersect(ClipPixels(c), _screen) : _screen;
        var bounds = SKRectI.Intersect(touched, visible);
        if (IsEmpty(bounds))
        {
            return;
        }

        _collected.Add(new RenderItem(graphic, toDevice, local.XMin, local.YMin, local.Width, local.Height, clip, graphic.DrawVersion, graphic.LiveState, bounds));
    }

    /// <summary>From the top down: an item inside an opaque area found above it cannot be seen.</summary>
    private void CullCovered()
    {
        var covers = 0;
        for (var i = _collected.Count - 1; i >= 0; i--)
        {
            var item = _collected[i];
            var hidden = false;
            for (var c = 0; c < covers; c++)
            {
                if (_covers[c].Contains(item.Bounds))
                {
                    hidden = true;
                    break;
                }
            }

            if (hidden)
            {
                Culled++;
                continue;
            }

            Items.Add(item);
            var cover = OpaqueArea(item);
            if (IsEmpty(cover))
            {
                continue;
            }

            if (covers < MaxCovers)
            {
                _covers[covers++] = cover;
            }
            else
            {
                var smallest = 0;
                for (var c = 1; c < covers; c++)
                {
                    if (Area(_covers[c]) < Area(_covers[smallest]))
                    {
                        smallest = c;
                    }
                }

                if (Area(cover) > Area(_covers[smallest]))
                {
                    _covers[smallest] = cover;
                }
            }
        }

        Items.Reverse();
    }

    /// <summary>
    /// A cover's edge in whole pixels, a pixel inside for antialiasing, unless the edge lies past the screen's edge
    /// (a full-screen view a fraction of a pixel off still covers the whole screen).
    /// </summary>
    private static int InnerEdge(float edge, int inward, int screenEdge)
    {
        if (inward > 0)
        {
            return edge <= screenEdge ? screenEdge : (int)MathF.Ceiling(edge) + 1;
        }

        return edge >= screenEdge ? screenEdge : (int)MathF.Floor(edge) - 1;
    }

    private static long Area(SKRectI r) => (long)r.Width * r.Height;

    /// <summary>
    /// The device pixels an item paints fully opaque: an unrotated image of full alpha without rounded corners,
    /// either a plain fill or an opaque sprite that fills its rect. Shrunk by a pixel for antialiased edges.
    /// </summary>
    private SKRectI OpaqueArea(in RenderItem item)
    {
        if (item.Graphic is not Image image || image.CornerRadius > 0 || image.DrawColor.A < 1f)
        {
            return SKRectI.Empty;
        }

        var m = item.ToDevice;
        if (m.SkewX != 0 || m.SkewY != 0 || m.ScaleX <= 0 || m.ScaleY <= 0)
        {
            return SKRectI.Empty;
        }

        if (image.Sprite is { } sprite)
        {
            var fills = image.Type == ImageType.Sliced && sprite.HasBorder ? image.FillCenter : !image.PreserveAspect;
            if (!fills || !SpriteOpacity.IsOpaque(sprite))
            {
                return SKRectI.Empty;
            }
        }

        var device = m.MapRect(new SKRect(0, 0, item.Width, item.Height));
        var inner = new SKRectI(
            InnerEdge(device.Left, 1, 0),
            InnerEdge(device.Top, 1, 0),
            InnerEdge(device.Right, -1, _screen.Right),
            InnerEdge(device.Bottom, -1, _screen.Bottom));
        var visible = item.Clip is { } c ? SKRectI.Intersect(ClipPixels(c), _screen) : _screen;
        var area = SKRectI.Intersect(inner, visible);
        return IsEmpty(area) ? SKRectI.Empty : area;
    }
}
