namespace Pellora.Engine.Platform;

/// <summary>Identity values set by the host. Unless set explicitly, IsEditor follows the platform.</summary>
public sealed class PlatformInfo : IPlatformInfo
{
    private bool? _isEditor;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxEditor;

    public bool IsEditor
    {
        get => _isEditor ?? IsEditorPlatform(Platform);
        set => _isEditor = value;
    }

    public string Version { get; set; } = "1.0.0";

    public string PackageIdentifier { get; set; } = "com.pellora.app";

    public string DeviceName { get; set; } = "device";

    public string DeviceUniqueIdentifier { get; set; } = string.Empty;

    public static bool IsEditorPlatform(RuntimePlatform platform) =>
        platform is RuntimePlatform.LinuxEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor;

    /// <summary>The desktop editor of the operating system this process runs on.</summary>
    public static RuntimePlatform CurrentDesktopEditor()
    {
        if (OperatingSystem.IsWindows())
        {
            return RuntimePlatform.WindowsEditor;
        }

        return OperatingSystem.IsMacOS() ? RuntimePlatform.OSXEditor : RuntimePlatform.LinuxEditor;
    }
}
