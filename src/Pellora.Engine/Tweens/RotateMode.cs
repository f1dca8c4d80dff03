namespace Pellora.Engine.Tweens;

public enum RotateMode
{
    /// <summary>The shortest way to the target angles (never more than 180 degrees per axis).</summary>
    Fast,

    /// <summary>Exactly by the difference to the target angles, so -360 means one full turn clockwise.</summary>
    FastBeyond360,
}
