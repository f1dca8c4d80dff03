using Pellora.App.Storage;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Layout;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Chat;

/// <summary>
/// Sizes a text bubble to its message: the text keeps its natural width up to <see cref="MaxTextWidth"/> and
/// wraps beyond it; the bubble adds its padding around the text and the render leaves room for the time below.
/// </summary>
internal static class TextBubbleLayout
{
    public const float MaxTextWidth = 520f;

    /// <summary>Horizontal padding of the bubble around its text (both sides together).</summary>
    public const float BubblePaddingWidth = 30f;

    /// <summary>Vertical padding of the bubble around its text (top and bottom together).</summary>
    public const float BubblePaddingHeight = 52f;

    /// <summary>The render's height beyond the text: the bubble's padding and the time line.</summary>
    public const float RenderExtraHeight = 82f;

    /// <summary>The time label starts this far inside the bubble's edge.</summary>
    private const float TimeInset = 16f;

    /// <param name="bubble">The bubble background rect.</param>
    /// <param name="text">The message label.</param>
    /// <param name="textRect">The label's rect, carrying a content-size fitter.</param>
    /// <param name="time">The time label.</param>
    /// <param name="timeRect">The time label's rect; it takes the bubble's width so the time lines up under it.</param>
    /// <param name="render">The bubble's visual root, whose height this sets.</param>
    public static void Apply(RectTransform bubble, Text text, RectTransform textRect, Text time, RectTransform timeRect, RectTransform render, ChatItemData record)
    {
        var fitter = textRect.GameObject.GetComponent<ContentSizeFitter>()
            ?? throw new InvalidOperationException($"The text rect \"{textRect.GameObject.Name}\" of a bubble needs a content-size fitter.");
        text.Value = record.Message;
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.SetLayoutHorizontal();

        var width = textRect.Rect.Width;
        var height = textRect.Rect.Height;
        if (width >= MaxTextWidth)
        {
            fitter.HorizontalFit = FitMode.Unconstrained;
            textRect.SetSizeWithCurrentAnchors(Axis.Horizontal, MaxTextWidth);
            textRect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
            width = MaxTextWidth;
        }

        fitter.SetLayoutVertical();
        var wrappedHeight = textRect.Rect.Height;
        bubble.SetSizeWithCurrentAnchors(Axis.Horizontal, width + BubblePaddingWidth);
        bubble.SetSizeWithCurrentAnchors(Axis.Vertical, wrappedHeight + BubblePaddingHeight);
        render.SetSizeWithCurrentAnchors(Axis.Vertical, wrappedHeight + RenderExtraHeight);
        time.Value = record.Time;
        timeRect.SetSizeWithCurrentAnchors(Axis.Horizontal, Math.Max(0f, width + BubblePaddingWidth - TimeInset));
    }
}
