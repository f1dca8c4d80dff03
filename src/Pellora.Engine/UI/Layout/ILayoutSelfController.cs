namespace Pellora.Engine.UI.Layout;

/// <summary>A layout controller that sizes its own rect (a content size fitter).</summary>
public interface ILayoutSelfController : ILayoutController
{
}
