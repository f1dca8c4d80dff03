namespace Pellora.Engine.Text;

/// <summary>Where lines sit across the layout width.</summary>
public enum TextHorizontalAlignment
{
    Left,
    Center,
    Right,
}
