namespace Pellora.Engine.Platform;

/// <summary>Identity of the running app and device.</summary>
public interface IPlatformInfo
{
    RuntimePlatform Platform { get; }

    bool IsEditor { get; }

    /// <summary>The application version text of the build.</summary>
    string Version { get; }

    string PackageIdentifier { get; }

    string DeviceName { get; }

    /// <summary>Stable per installation; the same text on every run.</summary>
    string DeviceUniqueIdentifier { get; }
}
