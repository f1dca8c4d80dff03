namespace Pellora.Engine.UI.Widgets;

/// <summary>How an image spreads its sprite over its rect.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole rect (or fitted, with <see cref="Image.PreserveAspect"/>).</summary>
    Simple,

    /// <summary>Nine-sliced by the sprite's border: corners keep their size.</summary>
    Sliced,
}
