using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>
/// A layout component that notices changes the object tree does not report on its own (children added,
/// removed, shown, hidden or resized; its own rect resized by its parent) by comparing a cheap signature each frame.
/// </summary>
internal interface ILayoutInputWatch
{
    RectTransform WatchedRect { get; }

    int ComputeLayoutSignature();
}
