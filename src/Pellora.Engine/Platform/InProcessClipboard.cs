namespace Pellora.Engine.Platform;

/// <summary>Clipboard that lives only in this process (tests, and desktop runs until the window wires the system one).</summary>
public sealed class InProcessClipboard : IClipboard
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }
}
