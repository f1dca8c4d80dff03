using Pellora.Engine.Scenes;

namespace Pellora.Engine.Demo;

/// <summary>Scenes that show the engine's widgets and scripts; the desktop opens them with <c>--scene name</c>.</summary>
public static class DemoScenes
{
    public const string Widgets = "widgets";
    public const string Languages = "languages";
    public const string List = "list";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Widgets, WidgetsScene.Build);
        scenes.Register(Languages, LanguagesScene.Build);
        scenes.Register(List, ListScene.Build);
    }
}
