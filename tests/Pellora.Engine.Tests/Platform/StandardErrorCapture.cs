namespace Pellora.Engine.Tests.Platform;

/// <summary>Collects what is written to standard error while it is alive (tests run one at a time).</summary>
public sealed class StandardErrorCapture : IDisposable
{
    private readonly TextWriter _previous = Console.Error;
    private readonly StringWriter _captured = new();

    public StandardErrorCapture()
    {
        Console.SetError(_captured);
    }

    public string Text => _captured.ToString();

    public void Dispose()
    {
        Console.SetError(_previous);
        _captured.Dispose();
    }
}
