namespace Pellora.Engine.Tweens;

/// <summary>Easing curves. <see cref="Default"/> is out-quad.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    OutBack,
}
