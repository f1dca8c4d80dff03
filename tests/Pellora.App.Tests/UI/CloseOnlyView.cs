using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

/// <summary>A view without prefixed fields that collects buttons only and counts its close action.</summary>
public sealed class CloseOnlyView : BasePopup
{
    public int CloseClicks { get; private set; }

    public override void OnShow()
    {
        types = [ComponentType.Button];
        base.OnShow();
    }

    public override void OnClickClose()
    {
        CloseClicks++;
        base.OnClickClose();
    }
}
