using Pellora.App.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>A view whose plain-label field names a child that carries a rich-text label.</summary>
public sealed class PlainLabelView : BasePopup
{
    private Text? txt_Note = null;

    public Text? Note => txt_Note;

    /// <summary>The last instance whose set-up began: a view that fails to open is no longer registered to be found.</summary>
    public static PlainLabelView? LastShown { get; private set; }

    public override void OnShow()
    {
        LastShown = this;
        types = [ComponentType.Text, ComponentType.RichText];
        base.OnShow();
    }
}
