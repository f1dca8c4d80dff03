using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Desktop.Window;

/// <summary>Copies each newly drawn engine frame into the window's texture and tells the gate a present is due.</summary>
public sealed class WindowFrameOutput(IPresentingWindow window, PresentGate gate) : IFrameOutput
{
    public void Present(SKPixmap frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.ColorType != SKColorType.Rgba8888 || frame.RowBytes != frame.Width * 4)
        {
            throw new ArgumentException($"The window shows tightly packed RGBA frames, not {frame.ColorType} with {frame.RowBytes} bytes a row.", nameof(frame));
        }

        window.UpdatePixels(frame.GetPixels(), frame.Width, frame.Height);
        gate.FrameArrived();
    }
}
