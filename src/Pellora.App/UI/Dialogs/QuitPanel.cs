using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.Engine.UI;

namespace Pellora.App.UI.Dialogs;

/// <summary>Asks before the app ends; a banner shows from its opening to its closing.</summary>
public sealed class QuitPanel : BasePopup
{
    private Button? btn_Quit = null;
    private Button? btn_Cancel = null;

    public override void OnShow()
    {
        types = [ComponentType.Button];
        base.OnShow();
        AddOnClick(btn_Cancel!, OnClickClose);
        AddOnClick(btn_Quit!, OnClickQuit);
        AdsManager.Instance.ShowBanner();
        ULog.Info("QuitPanel ignore call ShowInt");
    }

    public override void OnHide()
    {
        base.OnHide();
        AdsManager.Instance.HideBanner();
    }

    /// <summary>Ends the application at once.</summary>
    public void OnClickQuit() => GameObject.Runtime.Quit();
}
