using Pellora.Engine.EventSystems;

namespace Pellora.Engine.Tests.UI;

/// <summary>A list row that slides sideways: it takes mostly horizontal drags and leaves the rest to the list.</summary>
public sealed class SidewaysRow : PointerRecorder, IDragStartFilter
{
    public bool ShouldTakeDrag(PointerEventData eventData)
    {
        var travel = eventData.Position - eventData.PressPosition;
        return MathF.Abs(travel.X) > MathF.Abs(travel.Y);
    }
}
