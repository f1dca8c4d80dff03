using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>Where finished frames go: the desktop window copies the pixels to its texture.</summary>
public interface IFrameOutput
{
    /// <summary>Called after each frame that was drawn; the pixels (RGBA, premultiplied) are valid only during the call.</summary>
    void Present(SKPixmap frame);
}
