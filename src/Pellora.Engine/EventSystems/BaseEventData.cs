namespace Pellora.Engine.EventSystems;

/// <summary>What every event carries: the event system and whether a handler has consumed it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        ArgumentNullException.ThrowIfNull(eventSystem);
        EventSystem = eventSystem;
    }

    public EventSystem EventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
