using Pellora.App.Platform.Logging;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;

namespace Pellora.App.UI;

/// <summary>
/// Opens a web or mail address in the system's browser or mail program. When the system cannot open it (no
/// opener installed, or the opener reports an error) the address goes to the clipboard and a toast says so,
/// so the user can still paste it into a browser instead of tapping and seeing nothing happen.
/// </summary>
public static class LinkOpener
{
    /// <summary>The toast shown when the address could only be copied.</summary>
    public const string CopiedKey = "tipLinkCopied";

    public static void Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        var runtime = EngineRuntime.Current;
        var opening = runtime.Services.Urls.Open(url);
        if (opening.IsCompleted)
        {
            Finish(runtime, url, opening);
            return;
        }

        // The system's answer can come on another thread; the clipboard and the toast belong to the main thread.
        opening.ContinueWith(
            done => runtime.MainThread.Post(() => Finish(runtime, url, done)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static void Finish(EngineRuntime runtime, string url, Task<bool> opening)
    {
        if (opening.IsCompletedSuccessfully && opening.Result)
        {
            return;
        }

        ULog.Error("No program could open the address; it was copied to the clipboard: ", url);
        runtime.Services.Clipboard.Text = url;
        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(CopiedKey));
    }
}
