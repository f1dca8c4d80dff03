using Pellora.App.Core;
using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

/// <summary>A view without prefixed fields that collects buttons only, closes on the back key and counts its close action.</summary>
public sealed class CloseOnlyView : BasePopup
{
    public int CloseClicks { get; private set; }

    public override void OnShow()
    {
        types = [ComponentType.Button];
        base.OnShow();
        EventCenter.Instance.AddListener(Events.Esc, OnClickClose);
    }

    public override void OnHide() => EventCenter.Instance.RemoveListener(Events.Esc, OnClickClose);

    public override void OnClickClose()
    {
        CloseClicks++;
        base.OnClickClose();
    }
}
