namespace Pellora.App.Chat;

/// <summary>Sizes of the conversation screen's layout, in canvas units.</summary>
internal static class ChatLayout
{
    public const float CanvasWidth = 750f;

    /// <summary>The header above the message list.</summary>
    public const float HeaderHeight = 216f;

    /// <summary>The header and the bottom bar together, with a one-line input.</summary>
    public const float HeaderAndBottomHeight = 496f;

    /// <summary>Width of the input's text and of the scroll view around it.</summary>
    public const float InputTextWidth = 590f;

    /// <summary>The input box grows with its text up to this height, then scrolls inside.</summary>
    public const float InputMaxHeight = 350f;

    /// <summary>The input box's height beyond its text.</summary>
    public const float InputBoxExtra = 101f;

    /// <summary>The input box's height beyond its inner scroll view.</summary>
    public const float InputScrollInset = 100f;

    /// <summary>The bottom bar's height beyond the input text.</summary>
    public const float BottomBarExtra = 243f;

    /// <summary>The keyboard's height that the bottom bar already covers.</summary>
    public const float KeyboardOverlap = 77f;

    /// <summary>Longest message, in 16-bit units.</summary>
    public const int MaxInputLength = 500;
}
