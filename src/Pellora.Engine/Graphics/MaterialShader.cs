namespace Pellora.Engine.Graphics;

/// <summary>How a graphic's pixels are put on screen.</summary>
public enum MaterialShader
{
    /// <summary>Drawn as they are, tinted by the graphic's colour.</summary>
    Default,

    /// <summary>Gaussian-blurred inside the graphic's rect (radius in canvas units).</summary>
    Blur,
}
