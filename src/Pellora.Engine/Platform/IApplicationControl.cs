namespace Pellora.Engine.Platform;

/// <summary>Ends the app; the host decides how the window closes.</summary>
public interface IApplicationControl
{
    void Quit();
}
