using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tweens;

/// <summary>Tweens of a transform's position, scale and rotation; each dies with the transform.</summary>
public static class TransformTweens
{
    /// <summary>World x.</summary>
    public static Tween TweenMoveX(this Transform transform, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration)
            .SetTarget(transform);
    }

    /// <summary>World y.</summary>
    public static Tween TweenMoveY(this Transform transform, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration)
            .SetTarget(transform);
    }

    /// <summary>World position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position, v => transform.Position = v, position, duration).SetTarget(transform);
    }

    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(
                () => transform.LocalPosition.X,
                v => transform.LocalPosition = transform.LocalPosition with { X = v },
                x,
                duration)
            .SetTarget(transform);
    }

    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(
                () => transform.LocalPosition.Y,
                v => transform.LocalPosition = transform.LocalPosition with { Y = v },
                y,
                duration)
            .SetTarget(transform);
    }

    public static Tween TweenLocalMove(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, position, duration)
            .SetTarget(transform);
    }

    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform);
    }

    public static Tween TweenScale(this Transform transform, float scale, float duration) =>
        TweenScale(transform, new Vector3(scale), duration);

    /// <summary>
    /// Local rotation to the given angles. <see cref="RotateMode.Fast"/> turns the shortest way;
    /// <see cref="RotateMode.FastBeyond360"/> turns by exactly the difference, so (0, 0, -360) from 0 is a full
    /// clockwise turn, and with incremental loops each loop adds another turn.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new ValueTween<Vector3>(
            transform.Runtime,
            () => transform.LocalEulerAngles,
            v => transform.LocalEulerAngles = v,
            eulerAngles,
            duration,
            mode == RotateMode.Fast
                ? static (s, e) => new Vector3(DeltaAngle(s.X, e.X), DeltaAngle(s.Y, e.Y), DeltaAngle(s.Z, e.Z))
                : static (s, e) => e - s,
            static (s, c, p) => new Vector3(Turn(s.X, c.X, p), Turn(s.Y, c.Y, p), Turn(s.Z, c.Z, p)));
        transform.Runtime.Tweens.Add(tween);
        return tween.SetTarget(transform);
    }

    /// <summary>The shortest signed difference from one angle to another, in (-180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>Start plus change times progress, wrapped into one turn in double precision so endless loops stay exact.</summary>
    private static float Turn(float start, float change, double progress) =>
        (float)((start + (change * progress)) % 360d);
}
