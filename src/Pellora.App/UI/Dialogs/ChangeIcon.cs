using Pellora.App.Analytics;
using Pellora.App.Core;

namespace Pellora.App.UI.Dialogs;

/// <summary>The app-icon view reached from the settings; closes on its button and on the back key.</summary>
public sealed class ChangeIcon : BasePopup
{
    public override void OnShow()
    {
        types = [ComponentType.Button];
        base.OnShow();
        EventCenter.Instance.AddListener(Events.Esc, OnClickClose);
        Tracker.TrackEvent("settings_icon");
    }

    public override void OnHide()
    {
        base.OnHide();
        EventCenter.Instance.RemoveListener(Events.Esc, OnClickClose);
    }
}
