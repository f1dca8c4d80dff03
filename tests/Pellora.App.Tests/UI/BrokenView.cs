using Pellora.App.UI;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>A view whose first bound field names a child that is inactive in its template.</summary>
public sealed class BrokenView : BasePopup
{
    private Button? btn_Hidden = null;
    private Text? txt_After = null;

    public Button? Hidden => btn_Hidden;

    public Text? After => txt_After;

    public Button? CloseButton => closeBtn;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Text];
        base.OnShow();
    }
}
