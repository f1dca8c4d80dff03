
namespace Pellora.App.UI.StatusBar;

/// <summary>
/// The calls the status bar makes on the current Android activity through the engine's Java interop. Every call
/// but <see cref="RunOnUiThread"/> belongs inside an action posted with it.
/// </summary>
public interface IAndroidActivityWindow
{
    /// <summary>The engine's own full-screen mode.</summary>
    bool FullScreen { get; set; }

    /// <summary>Activity "runOnUiThread" with a runnable that invokes the action.</summary>
    void RunOnUiThread(Action action);

    /// <summary>Window "setFlags"(flags, mask).</summary>
    void SetFlags(int flags, int mask);

    /// <summary>Window "setStatusBarColor"(colour).</summary>
    void SetStatusBarColor(int color);

    /// <summary>Decor view "setSystemUiVisibility"(value).</summary>
    void SetSystemUiVisibility(int value);
}
