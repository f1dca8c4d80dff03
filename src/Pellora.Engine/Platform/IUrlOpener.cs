namespace Pellora.Engine.Platform;

/// <summary>Hands an address to the system (browser, mail client, file viewer).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens the address. The task ends with true once the system has taken it, and with false when it could
    /// not be opened: an address that is refused, no opener program, or an opener that reported an error. It
    /// may end on another thread.
    /// </summary>
    Task<bool> Open(string url);
}
