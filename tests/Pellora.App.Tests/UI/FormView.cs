using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

/// <summary>A view with one extended input field bound by its prefix.</summary>
public sealed class FormView : BasePopup
{
    private ExtendInputField? exinp_Input = null;

    public ExtendInputField? Input => exinp_Input;

    public override void OnShow()
    {
        types = [ComponentType.ExtendInputField];
        base.OnShow();
    }
}
