namespace Pellora.Engine.UI.Layout;

/// <summary>A component that sets rect sizes or positions during a layout pass, width first, then height.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
