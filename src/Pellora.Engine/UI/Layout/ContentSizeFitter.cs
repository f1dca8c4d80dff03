using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>
/// Sizes its own rect to its content's min or preferred size (a label's text, a layout group's children),
/// per axis. Runs in the layout pass; views may also call <see cref="SetLayoutHorizontal"/> /
/// <see cref="SetLayoutVertical"/> directly to refit at once.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController, ILayoutInputWatch
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value)
            {
                return;
            }

            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value)
            {
                return;
            }

            _verticalFit = value;
            SetDirty();
        }
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{this} must sit on a RectTransform.");

    RectTransform ILayoutInputWatch.WatchedRect => RectTransform;

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(Axis.Vertical, _verticalFit);

    public void SetDirty()
    {
        if (IsAlive && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    int ILayoutInputWatch.ComputeLayoutSignature()
    {
        // The content's wanted size (e.g. a label's text) and the rect's own size, so a changed text or a
        // resized parent refits even when nobody marked the layout dirty.
        var rect = RectTransform;
        var hash = default(HashCode);
        hash.Add(rect.Rect.Size);
        if (_horizontalFit != FitMode.Unconstrained)
        {
            hash.Add(FittedSize(Axis.Horizontal, _horizontalFit));
        }

        if (_verticalFit != FitMode.Unconstrained)
        {
            hash.Add(FittedSize(Axis.Vertical, _verticalFit));
        }

        return hash.ToHashCode();
    }

    protected override void OnEnable()
    {
        UiRuntime.Of(Runtime).Layout.Watch(this);
        SetDirty();
    }

    protected override void OnDisable() => UiRuntime.Of(Runtime).Layout.Unwatch(this);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || !IsAlive)
        {
            return;
        }

        RectTransform.SetSizeWithCurrentAnchors(axis, FittedSize(axis, mode));
    }

    private float FittedSize(Axis axis, FitMode mode) =>
        mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
}
