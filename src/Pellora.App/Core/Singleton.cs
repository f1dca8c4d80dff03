using Pellora.App.Core.UserState;

namespace Pellora.App.Core;

/// <summary>
/// Base of the app's plain managers: one lazily created instance for the whole run. Everything runs on the
/// engine's main thread, so creation is not guarded.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? instance;

    static Singleton()
    {
        AppReset.Register(() => instance = null);
    }

#pragma warning disable CA1000 // The managed type is reached through its own class name: UserData.Instance.
    public static T Instance => instance ??= new T();
#pragma warning restore CA1000
}
