using Pellora.Engine.UI;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// One graphic as a frame draws it: where (its box matrix and clip), what (its change version and live state)
/// and which device pixels it can touch. Two frames' items that are equal paint the same pixels.
/// </summary>
internal readonly record struct RenderItem(
    Graphic Graphic,
    SKMatrix ToDevice,
    float LocalXMin,
    float LocalYMin,
    float Width,
    float Height,
    SKRect? Clip,
    int Version,
    int LiveState,
    SKRectI Bounds)
{
    /// <summary>Whether the item paints as it did in <paramref name="other"/> (same graphic, place and content).</summary>
    public bool PaintsLike(in RenderItem other) =>
        ReferenceEquals(Graphic, other.Graphic)
        && Version == other.Version
        && LiveState == other.LiveState
        && ToDevice == other.ToDevice
        && LocalXMin == other.LocalXMin
        && LocalYMin == other.LocalYMin
        && Width == other.Width
        && Height == other.Height
        && Clip == other.Clip
        && Bounds == other.Bounds;
}
