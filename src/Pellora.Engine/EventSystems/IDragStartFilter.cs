namespace Pellora.Engine.EventSystems;

/// <summary>
/// Lets a drag handler decline a drag as it starts, handing it to the next drag handler further up: a list row
/// that slides sideways takes horizontal drags and leaves vertical ones to the scroll view around it.
/// Asked only while another drag handler above could take the drag instead.
/// </summary>
public interface IDragStartFilter : IEventSystemHandler
{
    /// <param name="eventData">The press, with <see cref="PointerEventData.PressPosition"/> and the current position.</param>
    bool ShouldTakeDrag(PointerEventData eventData);
}
