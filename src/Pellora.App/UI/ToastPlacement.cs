using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;

namespace Pellora.App.UI;

/// <summary>
/// Moves a toast off the controls of the view it appears over. The toast starts where its layout puts it (the lower
/// third); when the strip it will sweep through while rising meets a button, toggle or input field of the top-most
/// open view, it goes to the nearest height where that strip is clear, or stays put when there is none.
/// </summary>
internal static class ToastPlacement
{
    public static void Place(RectTransform toast, float rise)
    {
        ArgumentNullException.ThrowIfNull(toast);
        if (toast.Parent?.Parent is not RectTransform canvas || TopView(canvas, toast) is not { } view)
        {
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(toast);
        var own = WorldRect(toast);
        var screen = WorldRect(canvas);
        var margin = screen.Height * 0.01f;
        var controls = view.GameObject.GetComponentsInChildren<Selectable>()
            .Where(c => c.Enabled)
            .Select(c => c.Transform as RectTransform)
            .OfType<RectTransform>()
            .Select(WorldRect)
            .Where(r => r.Right > r.Left && r.Height > 0 && r.Left < own.Right && r.Right > own.Left)
            .ToList();

        // The heights worth trying: where it is, and just below or just above each control.
        var candidates = new List<float> { 0f };
        foreach (var control in controls)
        {
            candidates.Add(control.Bottom - margin - (own.Top + rise));
            candidates.Add(control.Top + margin - own.Bottom);
        }

        foreach (var shift in candidates.OrderBy(Math.Abs))
        {
            var bottom = own.Bottom + shift;
            var top = own.Top + rise + shift;
            if (bottom >= screen.Bottom + margin && top <= screen.Top - margin
                && controls.All(c => c.Top + margin <= bottom || c.Bottom - margin >= top))
            {
                if (shift != 0f)
                {
                    toast.Position += new Vector3(0f, shift, 0f);
                }

                return;
            }
        }
    }

    /// <summary>The last active view of the highest layer that has one, other than the toast itself.</summary>
    private static Transform? TopView(RectTransform canvas, Transform toast)
    {
        for (var layer = canvas.ChildCount - 1; layer >= 0; layer--)
        {
            var views = canvas.GetChild(layer);
            for (var i = views.ChildCount - 1; i >= 0; i--)
            {
                var view = views.GetChild(i);
                if (view != toast && view.GameObject.ActiveInHierarchy)
                {
                    return view;
                }
            }
        }

        return null;
    }

    /// <summary>A rect's world box as (left, bottom, right, top), y up.</summary>
    private static (float Left, float Bottom, float Right, float Top, float Height) WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y, corners[2].Y - corners[0].Y);
    }
}
