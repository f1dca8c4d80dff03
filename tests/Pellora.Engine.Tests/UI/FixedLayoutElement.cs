using Pellora.Engine.Objects;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.Tests.UI;

/// <summary>A layout element with sizes set by the test (stands in for a label or an image).</summary>
public sealed class FixedLayoutElement : Behaviour, ILayoutElement
{
    public float MinWidth { get; set; }

    public float PreferredWidth { get; set; }

    public float FlexibleWidth { get; set; }

    public float MinHeight { get; set; }

    public float PreferredHeight { get; set; }

    public float FlexibleHeight { get; set; }

    public int CalculateCalls { get; private set; }

    public void CalculateLayoutInputHorizontal() => CalculateCalls++;

    public void CalculateLayoutInputVertical()
    {
    }
}
