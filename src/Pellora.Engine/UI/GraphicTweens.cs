using Pellora.Engine.Graphics;
using Pellora.Engine.Tweens;

namespace Pellora.Engine.UI;

/// <summary>Colour and alpha tweens of graphics; each dies with its graphic.</summary>
public static class GraphicTweens
{
    public static Tween TweenColor(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);
    }

    /// <summary>Tweens only the alpha of the graphic's colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);
    }
}
