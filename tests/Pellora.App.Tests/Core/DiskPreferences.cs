using Pellora.App.Core;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Core;

/// <summary>A real preferences file in a fresh folder, installed as the app's store; reopened to see what is on disk.</summary>
public sealed class DiskPreferences : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellora-core-").FullName;

    public DiskPreferences()
    {
        Store = new JsonFilePreferences(folder);
        AppPreferences.Install(Store);
    }

    public JsonFilePreferences Store { get; private set; }

    /// <summary>What a new launch would read from disk.</summary>
    public JsonFilePreferences OnDisk() => new(folder);

    /// <summary>Forgets all app state and starts over on the same file, as a new launch does.</summary>
    public void Relaunch()
    {
        AppReset.ResetAll();
        Store = OnDisk();
        AppPreferences.Install(Store);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
