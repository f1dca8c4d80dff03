
namespace Pellora.App.UI.StatusBar;

/// <summary>The activity of a build without a Java layer: nothing is posted and nothing is changed.</summary>
internal sealed class AbsentActivityWindow : IAndroidActivityWindow
{
    public bool FullScreen { get; set; }

    public void RunOnUiThread(Action action)
    {
    }

    public void SetFlags(int flags, int mask)
    {
    }

    public void SetStatusBarColor(int color)
    {
    }

    public void SetSystemUiVisibility(int value)
    {
    }
}
