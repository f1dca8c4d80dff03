using Pellora.App.UI.StatusBar;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.Scenes;

namespace Pellora.App.Core.Startup;

/// <summary>The app's two scenes: the boot scene the engine loads first and the main scene it ends in.</summary>
public static class AppScenes
{
    /// <summary>The boot scene, run by <see cref="LoadScene"/>.</summary>
    public const string Boot = "LoadScene";

    /// <summary>The main scene, run by <see cref="MainScene"/> for the rest of the run.</summary>
    public const string Main = "MainScene";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Boot, BuildBoot);
        scenes.Register(Main, BuildMain);
    }

    private static void BuildBoot(EngineRuntime runtime)
    {
        var controller = new GameObject(Boot);
        controller.AddComponent<AppStatusBar>();
        controller.AddComponent<LoadScene>();
    }

    private static void BuildMain(EngineRuntime runtime)
    {
        new GameObject(Main).AddComponent<MainScene>();
    }
}
