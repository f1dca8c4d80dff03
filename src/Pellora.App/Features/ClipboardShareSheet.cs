using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;

namespace Pellora.App.Features;

/// <summary>
/// The desktop's stand-in for a share sheet, in the way the app's own share works here: the desktop has no share
/// sheet, so the paths of the collected files go to the clipboard and a toast says so. It reports no outcome,
/// which keeps the shared file in place for pasting until the next share overwrites it.
/// </summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    /// <summary>The toast that tells the user where the photo to share is.</summary>
    public const string CopiedKey = "tipSharePhotoCopied";

    private readonly List<string> _files = [];

    public IReadOnlyList<string> Files => _files;

    public void AddFile(string path, string? mimeType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!_files.Contains(path, StringComparer.Ordinal))
        {
            _files.Add(path);
        }
    }

    /// <summary>Kept for the contract; this sheet never has an outcome to report.</summary>
    public void SetCallback(Action<ShareResult, string?> callback) => ArgumentNullException.ThrowIfNull(callback);

    public void Share()
    {
        if (_files.Count == 0)
        {
            return;
        }

        var text = string.Join('\n', _files);
        EngineRuntime.Current.Services.Clipboard.Text = text;
        ULog.Info("share copied: ", text);
        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(CopiedKey));
    }

    public void Clear() => _files.Clear();
}
