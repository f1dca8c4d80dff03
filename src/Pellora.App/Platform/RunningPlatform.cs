using Pellora.Engine.Core;
using Pellora.Engine.Platform;

namespace Pellora.App.Platform;

/// <summary>Which platform the app runs on, as the running engine reports it.</summary>
internal static class RunningPlatform
{
    /// <summary>Whether an engine runtime is running; the bridges live inside it.</summary>
    public static bool HasEngine => EngineRuntime.HasCurrent;

    public static RuntimePlatform Current => EngineRuntime.Current.Services.Info.Platform;

    /// <summary>True only inside a running engine that reports Android; code outside an engine is off the phone.</summary>
    public static bool IsAndroid => HasEngine && Current == RuntimePlatform.Android;

    public static bool IsWindowsEditor => HasEngine && Current == RuntimePlatform.WindowsEditor;

    public static bool IsDesktopEditor =>
        HasEngine && Current is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;
}
