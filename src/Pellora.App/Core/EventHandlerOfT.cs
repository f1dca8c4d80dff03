
namespace Pellora.App.Core;

/// <summary>The listeners of an event raised with one argument of type <typeparamref name="T"/>.</summary>
public sealed class EventHandler<T> : IEventHandler
{
    public EventHandler(Action<T>? fun)
    {
        this.fun = fun;
    }

    public Action<T>? fun;
}
