namespace Pellora.Engine.EventSystems;

/// <summary>The pointer moved past the drag threshold and this object takes the drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
