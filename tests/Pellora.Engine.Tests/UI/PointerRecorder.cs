/*
 * Appends a short word to Events for each pointer callback it receives, so that a test can compare
 * a whole gesture, such as "down", "up", "click", with the sequence it expects.
 */
using Pellora.Engine.EventSystems;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.UI;

/// <summary>Records the pointer events it receives, in order.</summary>
public class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Nothing here clears the list, so successive gestures run on.
    /// </summary>
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
}
