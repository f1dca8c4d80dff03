using Pellora.App.Core;

namespace Pellora.App.Platform.Bridge.Java;

/// <summary>
/// Opens handles on the host application's Java classes. No Java layer exists in this build, so the default
/// handle has nothing behind it; tests install a <see cref="RecordingJavaClass"/> here.
/// </summary>
internal static class JavaClasses
{
    static JavaClasses()
    {
        AppReset.Register(() => Connect = ConnectAbsent);
    }

    /// <summary>Makes the handle of the class with the given full Java name.</summary>
    public static Func<string, IJavaClass> Connect { get; set; } = ConnectAbsent;

    private static IJavaClass ConnectAbsent(string className) => new AbsentJavaClass(className);
}
