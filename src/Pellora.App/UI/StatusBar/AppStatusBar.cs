using Pellora.App.Platform;
using Pellora.Engine.Objects;

namespace Pellora.App.UI.StatusBar;

/// <summary>Placed in a scene: asks for the status bar over the content, then for it translucent once started.</summary>
public sealed class AppStatusBar : Behaviour
{
    protected override void Awake()
    {
        if (RunningPlatform.IsAndroid)
        {
            AndroidStatusBar.SetDimmed(false);
            AndroidStatusBar.SetStatusBarState(StatusBarState.VisibleOverContent);
        }
    }

    protected override void Start()
    {
        AndroidStatusBar.SetStatusBarState(StatusBarState.TranslucentOverContent);
    }
}
