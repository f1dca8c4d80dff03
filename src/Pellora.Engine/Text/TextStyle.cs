using Pellora.Engine.Graphics;

namespace Pellora.Engine.Text;

/// <summary>The base style of a label; rich-text tags change it per run.</summary>
/// <param name="LineSpacing">Multiplier of the font's natural line height.</param>
public readonly record struct TextStyle(
    string FontFamily,
    float FontSize,
    FontStyle FontStyle,
    Color Color,
    float LineSpacing = 1f)
{
    public bool IsBold => FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    public bool IsItalic => FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
}
