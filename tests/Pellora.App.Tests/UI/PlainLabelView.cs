using Pellora.App.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>A view whose plain-label field names a child that carries a rich-text label.</summary>
public sealed class PlainLabelView : BasePopup
{
    private Text? txt_Note = null;

    public Text? Note => txt_Note;

    public override void OnShow()
    {
        types = [ComponentType.Text, ComponentType.RichText];
        base.OnShow();
    }
}
