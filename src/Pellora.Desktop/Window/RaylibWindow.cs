using System.Numerics;
using Raylib_cs;

namespace Pellora.Desktop.Window;

/// <summary>
/// The native window: shows a frame of RGBA pixels drawn elsewhere and hands out what the user did with
/// mouse and keyboard since the last frame. Raylib allows one window per process, so only one may be open.
/// </summary>
public sealed unsafe class RaylibWindow : IPresentingWindow, IDisposable
{
    private static int _open;
    private Texture2D _texture;
    private int _textureWidth;
    private int _textureHeight;
    private bool _disposed;
    private bool _wasFocused = true;
    private bool _wasMinimized;

    public RaylibWindow(int width, int height, string title)
    {
        if (Interlocked.Exchange(ref _open, 1) == 1)
        {
            throw new InvalidOperationException("Only one window can be open at a time.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Exchange(ref _open, 0);
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        // Escape is the app's back key, never a reason to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(240, 320);
        // No target rate: the host paces its frames by sleeping, and most frames present nothing.
        Raylib.SetTargetFPS(0);
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public MouseSample ReadMouse() => new(
        Raylib.GetMousePosition(),
        Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));

    /// <summary>Wheel movement since the last frame; positive when the wheel turns away from the user.</summary>
    public Vector2 ReadWheel() => Raylib.GetMouseWheelMoveV();

    /// <summary>Keys that went down since the last frame (with auto-repeat), oldest first.</summary>
    public IReadOnlyList<KeyboardKey> ReadPressedKeys()
    {
        var keys = new List<KeyboardKey>();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            keys.Add((KeyboardKey)key);
        }

        // The key queue reports a key once; held editing keys repeat through the repeat query.
        foreach (var repeatable in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(repeatable))
            {
                keys.Add(repeatable);
            }
        }

        return keys;
    }

    public static bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public static bool IsMinimized => Raylib.IsWindowMinimized();

    bool IPresentingWindow.IsMinimized => IsMinimized;

    public static bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Text typed since the last frame, in the order it was typed.</summary>
    public string ReadTypedText()
    {
        var text = new System.Text.StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            text.Append(char.ConvertFromUtf32(c));
        }

        return text.ToString();
    }

    /// <summary>Takes a new frame of tightly packed RGBA pixels; it is shown from the next <see cref="Present"/> on.</summary>
    public void UpdatePixels(IntPtr rgbaPixels, int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (width != _textureWidth || height != _textureHeight)
        {
            if (_textureWidth > 0)
            {
                Raylib.UnloadTexture(_texture);
            }

            var image = Raylib.GenImageColor(width, height, Raylib_cs.Color.Black);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            _textureWidth = width;
            _textureHeight = height;
        }

        Raylib.UpdateTexture(_texture, (void*)rgbaPixels);
    }

    /// <summary>Reads the window's events without showing anything (the present does this too).</summary>
    public void PollEvents()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Raylib.PollInputEvents();
    }

    public bool TakePictureLost()
    {
        var focused = IsFocused;
        var minimized = IsMinimized;
        var lost = Raylib.IsWindowResized() || (focused && !_wasFocused) || (_wasMinimized && !minimized);
        _wasFocused = focused;
        _wasMinimized = minimized;
        return lost;
    }

    /// <summary>
    /// Shows the latest frame scaled to the window and reads the window's events. It does not wait: the host
    /// paces the frames.
    /// </summary>
    /// <param name="screenshotPath">When given, what the window shows is written there as a PNG.</param>
    public void Present(string? screenshotPath = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        if (_textureWidth > 0)
        {
            Raylib.DrawTexturePro(
                _texture,
                new Rectangle(0, 0, _textureWidth, _textureHeight),
                new Rectangle(0, 0, Width, Height),
                Vector2.Zero,
                0,
                Raylib_cs.Color.White);
        }

        if (screenshotPath is not null)
        {
            // Read the picture before the buffers swap: afterwards the back buffer is undefined.
            Rlgl.DrawRenderBatchActive();
            SaveScreenshot(screenshotPath);
        }

        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"The screenshot could not be written to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_textureWidth > 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        Raylib.CloseWindow();
        Interlocked.Exchange(ref _open, 0);
    }

    // The app's background colour, so a resize never flashes another colour.
    private static readonly Raylib_cs.Color Background = new(0x15, 0x12, 0x1D, 0xFF);

    private static readonly KeyboardKey[] RepeatingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Enter,
    ];
}
