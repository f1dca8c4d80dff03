using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Resources;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// While the main thread has nothing to do but wait for the embedded server, it reads into the resource cache
/// what the first frames will ask for: the boot splash's template and pictures, then the templates of the first
/// views. It stops as soon as the server is up, so the boot never waits for it; whatever it did not reach is
/// loaded when asked for, as before, and a damaged resource is left for that load to report.
/// </summary>
internal static class StartupPrefetch
{
    private static readonly string[] Sprites = ["Textures/UI/Boot/glow", "Textures/UI/Boot/logo"];

    private static readonly string[] Templates = [LoadScene.SplashPath, Const.MainMenu, Const.GuideView];

    public static void Until(EngineRuntime runtime, Task? serverStart)
    {
        if (serverStart is null)
        {
            return;
        }

        var store = runtime.Resources();
        foreach (var load in Loads())
        {
            if (serverStart.IsCompleted)
            {
                return;
            }

            try
            {
                load(store);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
            {
                // Reported by the load that needs it.
            }
        }
    }

    private static IEnumerable<Action<ResourceStore>> Loads()
    {
        foreach (var sprite in Sprites)
        {
            yield return store => store.Load<Sprite>(sprite);
        }

        foreach (var template in Templates)
        {
            yield return store => store.Load<ViewTemplate>(template);
        }
    }
}
