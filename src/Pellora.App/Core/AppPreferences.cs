using Pellora.Engine.Core;
using Pellora.Engine.Platform;

namespace Pellora.App.Core;

/// <summary>
/// The preferences store the app's persistence goes through: the running engine's, unless a store has been
/// installed in its place (tests of persistence without an engine host).
/// </summary>
internal static class AppPreferences
{
    private static IPreferences? installed;

    static AppPreferences()
    {
        AppReset.Register(() => installed = null);
    }

    /// <exception cref="InvalidOperationException">No store was installed and no engine runtime is running.</exception>
    public static IPreferences Store =>
        installed
        ?? (EngineRuntime.HasCurrent
            ? EngineRuntime.Current.Services.Preferences
            : throw new InvalidOperationException("No preferences store: no engine runtime is running."));

    public static void Install(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        installed = store;
    }
}
