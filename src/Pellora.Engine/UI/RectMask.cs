using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// Clips everything under this rect to its screen area: the renderer draws descendants only inside it and
/// pointer events outside it pass through the masked graphics.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{this} needs a RectTransform to clip.");

    /// <summary>The clipping area in screen pixels.</summary>
    public Rect GetScreenRect() => RectTransformUtility.GetScreenRect(RectTransform);

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>
    /// True when no active mask on the object or its ancestors cuts the point away.
    /// </summary>
    public static bool IsVisibleThroughMasks(Transform target, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var node = target; node is not null; node = node.Parent)
        {
            var mask = node.GameObject.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled && node is Objects.RectTransform && !mask.ContainsScreenPoint(screenPoint))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The screen area left visible by every active mask above (and on) the object; null when unmasked.</summary>
    public static Rect? GetClipRect(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Rect? clip = null;
        for (var node = target; node is not null; node = node.Parent)
        {
            var mask = node.GameObject.GetComponent<RectMask>();
            if (mask is null || !mask.IsActiveAndEnabled || node is not Objects.RectTransform)
            {
                continue;
            }

            var area = mask.GetScreenRect();
            clip = clip is { } c
                ? Rect.MinMax(
                    MathF.Max(c.XMin, area.XMin),
                    MathF.Max(c.YMin, area.YMin),
                    MathF.Max(MathF.Max(c.XMin, area.XMin), MathF.Min(c.XMax, area.XMax)),
                    MathF.Max(MathF.Max(c.YMin, area.YMin), MathF.Min(c.YMax, area.YMax)))
                : area;
        }

        return clip;
    }

    protected override void OnEnable() => Runtime.MarkChanged();

    protected override void OnDisable() => Runtime.MarkChanged();
}
