
namespace Pellora.App.Core;

/// <summary>
/// The listeners of an event raised without argument, as one combined delegate: it calls every registration in
/// the order added, and removal takes out the most recent registration of a listener.
/// </summary>
public sealed class EventHandler : IEventHandler
{
    public EventHandler(Action? fun)
    {
        this.fun = fun;
    }

    public Action? fun;
}
