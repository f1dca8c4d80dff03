namespace Pellora.Engine.Platform;

/// <summary>Keeps every address it is asked to open, in order, and opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> OpenedUrls => _opened;

    public void Open(string url) => _opened.Add(url);
}
