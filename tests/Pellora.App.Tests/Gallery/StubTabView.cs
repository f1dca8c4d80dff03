using Pellora.App.UI;

namespace Pellora.App.Tests.Gallery;

/// <summary>Stands in for a tab view or screen whose template is not in the app yet; records what it is given.</summary>
public sealed class StubTabView : BasePopup
{
    public int ShowCount { get; private set; }

    public object?[]? InitData { get; private set; }

    public override void Init(object?[] data) => InitData = data;

    public override void OnShow()
    {
        ShowCount++;
        base.OnShow();
    }
}
