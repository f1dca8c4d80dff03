namespace Pellora.Engine.EventSystems;

/// <summary>The pointer that went down on this object was released (or a drag handed the press elsewhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
