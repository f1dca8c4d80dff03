namespace Pellora.Engine.Platform;

/// <summary>Hands an address to the system (browser, mail client, file viewer).</summary>
public interface IUrlOpener
{
    void Open(string url);
}
