using Pellora.App.Platform.Logging;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Platform.TestPanel;

/// <summary>Placed on a button of a developer build: a tap opens the SDK test panel.</summary>
public sealed class TestButtonScript : Behaviour
{
    protected override void Start()
    {
        var button = GetComponent<Button>();
        PlatformLog.Info("AdTestButton: " + PlatformLog.TextOf(button));
        button?.OnClick.AddListener(GameSdkFactory.ShowTestPanel);
    }
}
