using Pellora.Engine.EventSystems;
using Pellora.Engine.UI;

namespace Pellora.App.UI;

/// <summary>
/// The app's text-input widget: the engine's input field under a class of its own, so views bind it by kind
/// (fields "exinp_"). Selection and deselection go to the engine field's own handling unchanged.
/// </summary>
public class ExtendInputField : InputField
{
    public override void OnSelect(BaseEventData eventData) => base.OnSelect(eventData);

    public override void OnDeselect(BaseEventData eventData) => base.OnDeselect(eventData);
}
