/*
 * Animates a scroll view's position through getter and setter delegates, with the view set as each
 * tween's target.
 */
using System.Numerics;
using Pellora.Engine.Tweens;

namespace Pellora.Engine.UI;

/// <summary>Scroll position tweens; each dies with its scroll view.</summary>
public static class ScrollRectTweens
{
    public static Tween TweenNormalizedPosition(this ScrollRect scroll, Vector2 position, float duration)
    {
        // The delegates below dereference scroll only when they run, so null is rejected up front.
        ArgumentNullException.ThrowIfNull(scroll);
        return Tween.To(() => scroll.NormalizedPosition, p => scroll.NormalizedPosition = p, position, duration).SetTarget(scroll);
    }

    public static Tween TweenVerticalNormalizedPosition(this ScrollRect scroll, float position, float duration)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        // Goes through the vertical property alone, as a single float.
        return Tween.To(() => scroll.VerticalNormalizedPosition, p => scroll.VerticalNormalizedPosition = p, position, duration)
            .SetTarget(scroll);
    }
}
