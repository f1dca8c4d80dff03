using Pellora.Engine.EventSystems;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.UI;

/// <summary>Keeps the click count of every click it receives.</summary>
public sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public List<int> ClickCounts { get; } = [];

    public void OnPointerClick(PointerEventData eventData) => ClickCounts.Add(eventData.ClickCount);
}
