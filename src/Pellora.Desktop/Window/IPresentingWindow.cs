namespace Pellora.Desktop.Window;

/// <summary>What the frame loop needs of a window: take a frame's pixels, show them, or only read its events.</summary>
public interface IPresentingWindow
{
    /// <summary>Takes a new frame of tightly packed RGBA pixels; it is shown from the next <see cref="Present"/> on.</summary>
    void UpdatePixels(IntPtr rgbaPixels, int width, int height);

    /// <summary>Shows the latest frame scaled to the window, and reads the window's events.</summary>
    /// <param name="screenshotPath">When given, what the window shows is written there as a PNG.</param>
    void Present(string? screenshotPath = null);

    /// <summary>Reads the window's events (mouse, keys, resizing) without showing anything.</summary>
    void PollEvents();

    /// <summary>Whether the window was resized, restored or focused again since the last call, so its picture may be gone.</summary>
    bool TakePictureLost();

    bool IsMinimized { get; }
}
