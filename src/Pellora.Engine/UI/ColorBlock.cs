/*
 * Maps a selectable's state to a tint by picking that state's colour and scaling it by the shared
 * multiplier; the fade duration is only carried here, not applied.
 */
using Pellora.Engine.Graphics;

namespace Pellora.Engine.UI;

/// <summary>The tints a selectable applies to its target graphic per state, and how fast it fades between them.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// Start from this rather than default(ColorBlock), which skips the parameter defaults and
    /// leaves a multiplier of 0, turning every tint into all zeros.
    /// </summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        Color.FromBytes(200, 200, 200),
        Color.FromBytes(245, 245, 245),
        Color.FromBytes(200, 200, 200, 128));

    public Color For(SelectionState state)
    {
        // Any state not listed falls back to the normal colour.
        var c = state switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        // Alpha is scaled too, and each channel is capped at 1: with a multiplier of 2, 0.4
        // becomes 0.8 but 0.6 stops at 1.
        return new Color(
            Math.Min(c.R * ColorMultiplier, 1f),
            Math.Min(c.G * ColorMultiplier, 1f),
            Math.Min(c.B * ColorMultiplier, 1f),
            Math.Min(c.A * ColorMultiplier, 1f));
    }
}
