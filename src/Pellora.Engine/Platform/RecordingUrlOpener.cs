namespace Pellora.Engine.Platform;

/// <summary>Keeps every address it is asked to open, in order, and opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>What each opening reports; success unless a test makes the system fail.</summary>
    public Func<string, Task<bool>> Outcome { get; set; } = static _ => Task.FromResult(true);

    public Task<bool> Open(string url)
    {
        _opened.Add(url);
        return Outcome(url);
    }
}
