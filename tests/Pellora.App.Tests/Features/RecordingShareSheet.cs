using Pellora.App.Features;

namespace Pellora.App.Tests.Features;

/// <summary>A share sheet that records what it is asked and reports an outcome when the test says so.</summary>
internal sealed class RecordingShareSheet : IShareSheet
{
    private Action<ShareResult, string?>? _callback;

    public List<string> Files { get; } = [];

    public List<string> Calls { get; } = [];

    /// <summary>Bytes of each file at the moment the sheet opened.</summary>
    public List<byte[]> SharedContents { get; } = [];

    public void AddFile(string path, string? mimeType = null)
    {
        Calls.Add("add:" + (mimeType ?? "none"));
        Files.Add(path);
    }

    public void SetCallback(Action<ShareResult, string?> callback)
    {
        Calls.Add("callback");
        _callback = callback;
    }

    public void Share()
    {
        Calls.Add("share");
        SharedContents.Add(File.ReadAllBytes(Files[^1]));
    }

    public void Clear()
    {
        Calls.Add("clear");
        Files.Clear();
        _callback = null;
    }

    /// <summary>Reports the outcome the way the system would: once, through the callback set last.</summary>
    public void Report(ShareResult result, string? target = null)
    {
        var callback = _callback ?? throw new InvalidOperationException("No share is waiting for an outcome.");
        callback(result, target);
    }
}
