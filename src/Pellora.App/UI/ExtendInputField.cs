using Pellora.Engine.EventSystems;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.UI;

/// <summary>
/// The app's text-input widget: the engine's input field under a class of its own, so views bind it by kind
/// (fields "exinp_"). Selection and deselection go to the engine field's own handling unchanged. Tab moves
/// among the fields of the view the field belongs to, never into a view underneath.
/// </summary>
public class ExtendInputField : InputField
{
    public override void OnSelect(BaseEventData eventData) => base.OnSelect(eventData);

    public override void OnDeselect(BaseEventData eventData) => base.OnDeselect(eventData);

    protected override Transform TabScope
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.GameObject.GetComponent<BasePopup>() is not null)
                {
                    return node;
                }
            }

            return base.TabScope;
        }
    }
}
