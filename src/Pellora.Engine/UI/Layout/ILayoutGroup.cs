namespace Pellora.Engine.UI.Layout;

/// <summary>A layout controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController
{
}
