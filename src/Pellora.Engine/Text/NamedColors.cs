/*
 * Turns the value of a colour tag into a Color, trying the name table first and hex digits second.
 * Input that fits neither gives false rather than an exception, which lets RichTextParser leave
 * such a tag in the text.
 */
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Text;

/// <summary>Colour names accepted by the <c>color</c> tag besides "#rrggbb" and "#rrggbbaa".</summary>
public static class NamedColors
{
    /// <summary>
    /// Keys ignore case, so "Red" and "RED" both match; "grey" and "gray" are separate keys for one
    /// colour.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("#00FFFF"),
        ["black"] = Color.FromHex("#000000"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["brown"] = Color.FromHex("#A52A2A"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["darkblue"] = Color.FromHex("#0000A0"),
        ["fuchsia"] = Color.FromHex("#FF00FF"),
        ["green"] = Color.FromHex("#008000"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
        ["lightblue"] = Color.FromHex("#ADD8E6"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["maroon"] = Color.FromHex("#800000"),
        ["navy"] = Color.FromHex("#000080"),
        ["olive"] = Color.FromHex("#808000"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#800080"),
        ["red"] = Color.FromHex("#FF0000"),
        ["silver"] = Color.FromHex("#C0C0C0"),
        ["teal"] = Color.FromHex("#008080"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
    };

    /// <summary>Parses a colour name or a hex colour; false for anything else.</summary>
    public static bool TryParse(string value, out Color color)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Names.TryGetValue(value, out color))
        {
            return true;
        }

        // The cut copy serves only to check the digits; a value without "#" gives null and fails
        // the test below.
        var hex = value.StartsWith('#') ? value[1..] : null;
        // Length and digits are checked before FromHex sees the value: "#FF8000" has six digits
        // and passes, while "#FFF" has three and is refused.
        if (hex is { Length: 6 or 8 } && hex.All(Uri.IsHexDigit))
        {
            color = Color.FromHex(value);
            return true;
        }

        color = default;
        return false;
    }
}
