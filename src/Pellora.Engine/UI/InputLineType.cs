namespace Pellora.Engine.UI;

/// <summary>Whether an input field holds one line or several, and what Enter does.</summary>
public enum InputLineType
{
    /// <summary>One line; Enter ends editing.</summary>
    SingleLine,

    /// <summary>Wraps into several lines; Enter ends editing.</summary>
    MultiLineSubmit,

    /// <summary>Several lines; Enter starts a new line.</summary>
    MultiLineNewline,
}
