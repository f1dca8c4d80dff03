namespace Pellora.Engine.Platform;

/// <summary>What the app believes it runs on; desktop runs report the editor of their OS.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    WindowsEditor,
    OSXEditor,
    LinuxEditor,
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
}
