using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

/// <summary>A view whose own close work fails.</summary>
public sealed class FailingCloseView : BasePopup
{
    public override void OnHide() => throw new InvalidOperationException("close work failed");
}
