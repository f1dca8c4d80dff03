/*
 * Gives the demo scenes one shared set of colours, parsed from hex strings once, when the class is
 * first used.
 */
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Demo;

/// <summary>The app's dark, warm theme, for the demo scenes.</summary>
internal static class DemoPalette
{
    public static readonly Color Background = Color.FromHex("#15121D");
    public static readonly Color Surface = Color.FromHex("#201B2C");
    public static readonly Color Raised = Color.FromHex("#2B2439");
    public static readonly Color Hairline = Color.FromHex("#3A3249");
    /// <summary>
    /// The rich-text strings in the scenes repeat this value as #F8B584, so change them together.
    /// </summary>
    public static readonly Color Accent = Color.FromHex("#F8B584");
    public static readonly Color OnAccent = Color.FromHex("#2A1A12");
    public static readonly Color Secondary = Color.FromHex("#999AB0");
    public static readonly Color Body = Color.FromHex("#F3EFF8");
    public static readonly Color Muted = Color.FromHex("#A9A3B8");
}
