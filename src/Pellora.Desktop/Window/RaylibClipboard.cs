using Pellora.Engine.Platform;
using Raylib_cs;

namespace Pellora.Desktop.Window;

/// <summary>The system clipboard of the open window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
