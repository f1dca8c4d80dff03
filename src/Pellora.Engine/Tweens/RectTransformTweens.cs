/*
 * Builds tweens whose closures read and write a rect transform's layout properties. Tween.To
 * registers each one with the current runtime's runner, so a runtime must be running and no
 * separate start call is needed.
 */
using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tweens;

/// <summary>Tweens of a rect transform's anchored position and size; each dies with the rect transform.</summary>
public static class RectTransformTweens
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration)
            .SetTarget(rect);
    }

    /// <summary>
    /// The setter rereads the position and replaces X alone, so a Y tween can run on the same rect
    /// without either undoing the other.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(
                () => rect.AnchoredPosition.X,
                v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v },
                x,
                duration)
            .SetTarget(rect);
    }

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // With linear easing, a tween to y = 40 from (10, 20) writes (10, 30) halfway.
        return Tween.To(
                () => rect.AnchoredPosition.Y,
                v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v },
                y,
                duration)
            .SetTarget(rect);
    }

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 sizeDelta, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, sizeDelta, duration).SetTarget(rect);
    }
}
