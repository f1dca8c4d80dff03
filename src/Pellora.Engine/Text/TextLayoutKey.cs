namespace Pellora.Engine.Text;

/// <summary>Everything a layout depends on; equal keys give equal layouts.</summary>
/// <param name="MaxWidth">Wrapping width; <see cref="float.PositiveInfinity"/> for a single unwrapped line per paragraph.</param>
/// <param name="MaxHeight">Lines that do not fit are dropped; infinity keeps every line.</param>
public readonly record struct TextLayoutKey(
    string Text,
    TextStyle Style,
    bool Rich,
    float MaxWidth,
    float MaxHeight,
    TextHorizontalAlignment Alignment)
{
    public static TextLayoutKey Unbounded(string text, TextStyle style, bool rich, TextHorizontalAlignment alignment = TextHorizontalAlignment.Left) =>
        new(text, style, rich, float.PositiveInfinity, float.PositiveInfinity, alignment);
}
