/*
 * Turns a loop's linear fraction into the progress a tween applies; Tween.GoTo calls it after any
 * yoyo reversal, so a curve may receive its input running backwards.
 */
namespace Pellora.Engine.Tweens;

/// <summary>Maps linear progress 0..1 through an easing curve (0 maps to 0 and 1 to 1 for every curve).</summary>
internal static class EaseFunctions
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.Default:
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // The second half mirrors the first so the two meet at 0.5; for t = 0.75 it gives
                // 1 - 0.5² / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f);
            case Ease.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                var u = t - 1f;
                // Overshoots before settling: t = 0.5 gives about 1.09, so a setter receives
                // values beyond the end value.
                return 1f + (c3 * u * u * u) + (c1 * u * u);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }
}
