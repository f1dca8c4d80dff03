using System.Numerics;
using Pellora.Engine.Core;

namespace Pellora.Engine.Demo;

/// <summary>A full-screen 200-row scrolled list: the heaviest redraw the app's views make (and the benchmark's).</summary>
public static class ListScene
{
    public static void Build(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = DemoBuilder.NewCanvas("ListCanvas");
        var size = canvas.Size;
        var list = DemoBuilder.Place(canvas.Transform, "List", new Vector2(24, 24), new Vector2(size.X - 48, size.Y - 48));
        DemoBuilder.ScrolledList(list, 200, DemoArt.RoundedCard()).VerticalNormalizedPosition = 0.5f;
    }
}
