
namespace Pellora.App.UI.Dialogs;

/// <summary>The hint that a new app icon appears after a restart; closed by its button.</summary>
public sealed class ChangeIconRestart : BasePopup
{
    public override void OnShow()
    {
        types = [ComponentType.Button];
        base.OnShow();
    }
}
