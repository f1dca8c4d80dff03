using Pellora.Engine.Platform;

namespace Pellora.App.Core;

/// <summary>
/// The preferences store the app's persistence goes through: the one the host installs (the running engine's
/// platform services once it starts them).
/// </summary>
internal static class AppPreferences
{
    private static IPreferences? installed;

    static AppPreferences()
    {
        AppReset.Register(() => installed = null);
    }

    /// <exception cref="InvalidOperationException">No store has been installed yet.</exception>
    public static IPreferences Store =>
        installed ?? throw new InvalidOperationException("No preferences store: the app has not been started by a host.");

    public static void Install(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        installed = store;
    }
}
