namespace Pellora.Engine.Platform;

/// <summary>Remembers that the app asked to quit and tells the host, which closes its window.</summary>
public sealed class ApplicationControl : IApplicationControl
{
    public bool QuitRequested => QuitCount > 0;

    public int QuitCount { get; private set; }

    /// <summary>Raised on every Quit call.</summary>
    public event Action? QuitCalled;

    public void Quit()
    {
        QuitCount++;
        QuitCalled?.Invoke();
    }
}
