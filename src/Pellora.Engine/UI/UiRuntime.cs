using System.Runtime.CompilerServices;
using Pellora.Engine.Core;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Input;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.UI;

/// <summary>
/// The UI services of one engine runtime: touches, the event system, the layout queue and the canvases.
/// Created on first use and plugged into that runtime's frame loop; it goes away with the runtime.
/// </summary>
internal sealed class UiRuntime
{
    private static readonly ConditionalWeakTable<EngineRuntime, UiRuntime> ByRuntime = new();

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];

    private UiRuntime(EngineRuntime runtime)
    {
        Touches = new TouchInput();
        Events = new EventSystem(runtime, Touches);
        Layout = new LayoutQueue();
        runtime.AddSystem(Events);
        runtime.AddSystem(Layout);
    }

    public TouchInput Touches { get; }

    public EventSystem Events { get; }

    public LayoutQueue Layout { get; }

    public static UiRuntime Of(EngineRuntime runtime) => ByRuntime.GetValue(runtime, r => new UiRuntime(r));

    /// <summary>
    /// Enabled root canvases in drawing order: by sorting order, then by the order they were enabled.
    /// A canvas nested in another is drawn and hit as part of its root's tree, so it is not listed.
    /// </summary>
    public IReadOnlyList<Canvas> ActiveCanvases()
    {
        _canvases.RemoveAll(c => !c.IsActiveAndEnabled);
        _roots.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRootCanvas)
            {
                _roots.Add(canvas);
            }
        }

        return _roots;
    }

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        var index = _canvases.FindIndex(c => c.SortingOrder > canvas.SortingOrder);
        _canvases.Insert(index < 0 ? _canvases.Count : index, canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Resort()
    {
        var sorted = _canvases.OrderBy(c => c.SortingOrder).ToList();
        _canvases.Clear();
        _canvases.AddRange(sorted);
    }
}
