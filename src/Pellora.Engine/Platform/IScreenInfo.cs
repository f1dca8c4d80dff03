namespace Pellora.Engine.Platform;

/// <summary>Size of the app's drawing surface in pixels, and its pixel density.</summary>
public interface IScreenInfo
{
    int Width { get; }

    int Height { get; }

    float Dpi { get; }
}
