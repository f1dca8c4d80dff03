using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI.Layout;
using SkiaSharp;

namespace Pellora.Engine.UI;

/// <summary>
/// Something drawn on a canvas (image, label, caret overlay). Graphics are drawn in tree order, depth first,
/// so later ones cover earlier ones; with <see cref="RaycastTarget"/> set they also receive pointer events.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _raycastTarget = true;
    private Material? _material;

    /// <summary>The graphic's own colour, as views and templates set it.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
            {
                return;
            }

            _color = value;
            SetDirty();
        }
    }

    /// <summary>
    /// A multiplier that widgets apply on top of <see cref="Color"/> (a button's pressed tint, a toggle's checkmark
    /// fade), so they never overwrite the colour a view chose. White by default.
    /// </summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            if (_tint == value)
            {
                return;
            }

            _tint = value;
            SetDirty();
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(_color.R * _tint.R, _color.G * _tint.G, _color.B * _tint.B, _color.A * _tint.A);

    /// <summary>Whether pointer events can land on this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>How the graphic is drawn (e.g. blurred); null draws plainly.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value))
            {
                return;
            }

            _material = value;
            SetDirty();
        }
    }

    /// <summary>The graphic's rectangle; graphics live on rect objects.</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{this} needs a RectTransform to be drawn.");

    /// <summary>The canvas this graphic is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Counts changes of what the graphic shows, so the renderer redraws only where something changed.</summary>
    internal int DrawVersion { get; private set; }

    /// <summary>
    /// State that <see cref="Draw"/> reads from other objects (a field's caret and selection), folded into a number
    /// that differs when the drawing would.
    /// </summary>
    internal virtual int LiveState => 0;

    /// <summary>Asks for a redraw after a change of what the graphic shows.</summary>
    public void SetDirty()
    {
        DrawVersion++;
        if (IsAlive)
        {
            Runtime.MarkChanged();
        }
    }

    /// <summary>Asks for a layout pass after a change of the graphic's preferred size (text, sprite).</summary>
    public void SetLayoutDirty()
    {
        if (IsAlive && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    /// <summary>
    /// The area of its box (x right, y down) that drawing can paint; a label may run past its rect, and a graphic
    /// that paints nothing now may answer an empty rect.
    /// </summary>
    internal virtual SKRect GetPaintBounds(SKRect box) => box;

    /// <summary>
    /// Draws the graphic into its box; the renderer has already set up the matrix and clip. A frame draws a graphic
    /// again only when it moved or <see cref="SetDirty"/> was called since, so every change of what this paints
    /// must call it.
    /// </summary>
    public abstract void Draw(DrawContext context);

    /// <summary>
    /// Whether a pointer at this screen point hits the graphic: inside its rectangle and inside every
    /// enclosing <see cref="RectMask"/>. Override to refine (e.g. to ignore transparent pixels).
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint) =>
        Transform is RectTransform rect
        && RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint)
        && RectMask.IsVisibleThroughMasks(Transform, screenPoint);

    protected override void OnEnable()
    {
        SetDirty();
        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        SetDirty();
        SetLayoutDirty();
    }
}
