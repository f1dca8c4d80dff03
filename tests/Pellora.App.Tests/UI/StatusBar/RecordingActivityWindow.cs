using Pellora.App.UI.StatusBar;

namespace Pellora.App.Tests.UI.StatusBar;

/// <summary>An activity whose UI thread runs posted actions only when the test says so, and which records each window call.</summary>
internal sealed class RecordingActivityWindow : IAndroidActivityWindow
{
    private readonly Queue<Action> posted = new();

    public List<string> Calls { get; } = [];

    public bool FullScreen { get; set; }

    public int Posted => posted.Count;

    public void RunOnUiThread(Action action) => posted.Enqueue(action);

    /// <summary>Lets the UI thread run everything posted so far, in order.</summary>
    public void RunPosted()
    {
        while (posted.TryDequeue(out var action))
        {
            action();
        }
    }

    public void SetFlags(int flags, int mask) => Calls.Add($"setFlags 0x{flags:X} {mask}");

    public void SetStatusBarColor(int color) => Calls.Add($"setStatusBarColor 0x{color:X8}");

    public void SetSystemUiVisibility(int value) => Calls.Add($"setSystemUiVisibility 0x{value:X}");
}
