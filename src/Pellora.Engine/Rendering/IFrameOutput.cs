using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>Where finished frames go: the desktop window copies the pixels to its texture.</summary>
public interface IFrameOutput
{
    /// <summary>Called after each frame that changed the picture; the pixels (RGBA, premultiplied) are valid only during the call.</summary>
    void Present(SKPixmap frame);

    /// <summary>
    /// Called instead of <see cref="Present(SKPixmap)"/> with the device rectangle (y down) that changed since the
    /// last presented frame; everything outside it is as before. The whole frame is always readable.
    /// </summary>
    void Present(SKPixmap frame, SKRectI damage) => Present(frame);
}
