namespace Pellora.Engine.UI.Layout;

/// <summary>
/// A component that tells layout how big its object would like to be. Values below zero mean "no opinion".
/// Layout calls the two Calculate methods (children before parents, width before height) and then reads the sizes.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>When several elements on one object have an opinion, the highest priority wins.</summary>
    int LayoutPriority => 0;

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
