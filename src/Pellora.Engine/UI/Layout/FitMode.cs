namespace Pellora.Engine.UI.Layout;

/// <summary>How a content size fitter sizes one axis of its rect.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
