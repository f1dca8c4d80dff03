namespace Pellora.Engine.Rendering;

/// <summary>
/// The work a frame may skip. Each shortcut must leave the picture as a plain full redraw paints it
/// (images within a rounding step of their resampling); <see cref="None"/> is that plain redraw.
/// </summary>
[Flags]
public enum RenderShortcuts
{
    /// <summary>Every visible graphic is drawn, every frame, and every image is resampled as it is drawn.</summary>
    None = 0,

    /// <summary>Graphics wholly under a later opaque image (a full-screen view's background) are not drawn.</summary>
    Culling = 1,

    /// <summary>Scaled, tinted or blurred images are resampled once per display size and then copied.</summary>
    ImageCache = 2,

    /// <summary>Only the region whose graphics changed since the last frame on the same canvas is drawn again.</summary>
    DamageRegion = 4,

    /// <summary>
    /// The bottom of the frame up to its last full-screen layer (background and scrim, a dialog's dim and what lies
    /// under it) is kept as one picture while it does not change, and copied instead of drawn.
    /// </summary>
    StaticLayers = 8,

    All = Culling | ImageCache | DamageRegion | StaticLayers,
}
