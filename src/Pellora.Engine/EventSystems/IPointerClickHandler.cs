namespace Pellora.Engine.EventSystems;

/// <summary>Pressed and released on this object without the press turning into a drag elsewhere.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
