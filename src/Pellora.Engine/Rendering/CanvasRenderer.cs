using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// Draws every enabled root canvas of a runtime onto an <see cref="SKCanvas"/> of the screen's size:
/// depth first, an object's graphics before its children (so later ones cover earlier ones), inside the
/// clip of every enclosing <see cref="RectMask"/>. Graphics wholly outside the clip are skipped.
/// The same renderer serves the window and off-screen targets.
/// </summary>
public sealed class CanvasRenderer
{
    /// <summary>The app's background (#15121D), shown where no graphic draws.</summary>
    public Color ClearColor { get; set; } = Color.FromHex("#15121D");

    /// <summary>Graphics drawn in the last frame (culled ones are not counted).</summary>
    public int GraphicsDrawn { get; private set; }

    public void Render(EngineRuntime runtime, SKCanvas canvas, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);
        var (r, g, b, a) = ClearColor.ToBytes();
        canvas.ResetMatrix();
        canvas.Clear(new SKColor(r, g, b, a));
        GraphicsDrawn = 0;

        var context = new DrawContext(canvas);
        foreach (var root in Canvas.GetActiveCanvases(runtime).ToArray())
        {
            if (root.IsRootCanvas && root.IsAlive)
            {
                // A canvas narrower than the screen (a window wider than the phone) draws nothing in the bands beside it.
                var area = root.ScreenRect;
                var saved = canvas.Save();
                if (area.Width < width)
                {
                    canvas.ClipRect(SKRect.Create(area.XMin, height - area.YMax, area.Width, area.Height));
                }

                DrawNode(root.Transform, context, height);
                canvas.RestoreToCount(saved);
            }
        }

        canvas.ResetMatrix();
        canvas.Flush();
    }

    private void DrawNode(Transform node, DrawContext context, int height)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || !gameObject.IsAlive)
        {
            return;
        }

        var canvas = context.Canvas;
        var saved = -1;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask && saved < 0)
            {
                saved = canvas.Save();
                canvas.ResetMatrix();
                var area = mask.GetScreenRect();
                canvas.ClipRect(SKRect.Create(area.XMin, height - area.YMax, area.Width, area.Height));
                if (canvas.DeviceClipBounds.IsEmpty)
                {
                    canvas.RestoreToCount(saved);
                    return;
                }
            }
        }

        if (node is RectTransform rect)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    DrawGraphic(graphic, rect, context, height);
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], context, height);
        }

        if (saved >= 0)
        {
            canvas.RestoreToCount(saved);
        }
    }

    private void DrawGraphic(Graphic graphic, RectTransform rect, DrawContext context, int height)
    {
        var local = rect.Rect;
        if (local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        context.BeginGraphic(BoxToDevice(rect.LocalToWorldMatrix, local, height), local.XMin, local.YMin, local.Width, local.Height);
        if (context.Canvas.QuickReject(context.Bounds))
        {
            return;
        }

        var canvas = context.Canvas;
        var count = canvas.Save();
        try
        {
            graphic.Draw(context);
            GraphicsDrawn++;
        }
        finally
        {
            canvas.RestoreToCount(count);
        }
    }

    /// <summary>
    /// Box (top-left origin, y down) → local (y up) → world (screen pixels, y up) → device (y down).
    /// Row-vector order, as <see cref="Matrix3x2"/> composes.
    /// </summary>
    private static SKMatrix BoxToDevice(Matrix3x2 localToWorld, Rect local, int height)
    {
        var boxToLocal = new Matrix3x2(1f, 0f, 0f, -1f, local.XMin, local.YMax);
        var worldToDevice = new Matrix3x2(1f, 0f, 0f, -1f, 0f, height);
        var m = boxToLocal * localToWorld * worldToDevice;
        return new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
    }
}
