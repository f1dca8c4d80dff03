
namespace Pellora.App.Core;

/// <summary>
/// Publish/subscribe by event name. Listeners run synchronously on the raiser's stack in registration order;
/// a broadcast calls the listener list as it stood when the broadcast began, so listeners added or removed
/// meanwhile count from the next broadcast. Entries stay once created, even when their last listener leaves.
/// </summary>
public sealed class EventCenter : Singleton<EventCenter>
{
    public readonly Dictionary<string, IEventHandler> dic = [];

    public void AddListener(string name, Action listener)
    {
        if (!dic.TryGetValue(name, out var entry))
        {
            dic[name] = new EventHandler(listener);
        }
        else if (entry is EventHandler handler)
        {
            handler.fun += listener;
        }

        // An entry of another argument type is left untouched: one name has one argument type.
    }

    public void AddListener<T>(string name, Action<T> listener)
    {
        if (!dic.TryGetValue(name, out var entry))
        {
            dic[name] = new EventHandler<T>(listener);
        }
        else if (entry is EventHandler<T> handler)
        {
            handler.fun += listener;
        }
    }

    public void RemoveListener(string name, Action listener)
    {
        if (dic.TryGetValue(name, out var entry) && entry is EventHandler handler)
        {
            handler.fun -= listener;
        }
    }

    public void RemoveListener<T>(string name, Action<T> listener)
    {
        if (dic.TryGetValue(name, out var entry) && entry is EventHandler<T> handler)
        {
            handler.fun -= listener;
        }
    }

    public void Broadcast(string name)
    {
        if (dic.TryGetValue(name, out var entry) && entry is EventHandler { fun: { } listeners })
        {
            listeners();
        }
    }

    public void Broadcast<T>(string name, T argument)
    {
        if (dic.TryGetValue(name, out var entry) && entry is EventHandler<T> { fun: { } listeners })
        {
            listeners(argument);
        }
    }
}
