using System.Numerics;

namespace Pellora.Engine.UI;

/// <summary>The spring and friction arithmetic of scroll views, kept apart so it can be checked on its own.</summary>
internal static class ScrollMath
{
    /// <summary>
    /// How far content follows a finger past its edge: the further it is pulled the less it follows,
    /// never more than one view size.
    /// </summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        return (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring towards a target; updates the velocity in place.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var originalTarget = target;
        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if ((originalTarget - current > 0f) == (output > originalTarget))
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }

        return output;
    }

    /// <summary>
    /// How far the content must move so that it covers the view again after being moved by <paramref name="delta"/>;
    /// zero on an axis that is inside its bounds or not scrolled.
    /// </summary>
    public static Vector2 OverscrollOffset(ScrollBounds view, ScrollBounds content, Vector2 delta, bool horizontal, bool vertical)
    {
        var offset = Vector2.Zero;
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (horizontal)
        {
            var maxOffset = view.Max.X - max.X;
            var minOffset = view.Min.X - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (vertical)
        {
            var maxOffset = view.Max.Y - max.Y;
            var minOffset = view.Min.Y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }
}
