/*
 * Loads the demo scenes by name into a headless host, lets them run two steps and checks that they
 * put enough visible pixels on the screen. Scenes are registered in the constructor, before a test
 * can load one. Two of the tests write a PNG under the test output folder and decode it again, so
 * the saved file is what gets examined. Ink is measured as distance from the shared Background
 * colour, so that constant has to match the colour the scenes are drawn on.
 */
using Pellora.Engine.Demo;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

public sealed class DemoSceneRenderTests : IDisposable
{
    private static readonly SKColor Background = SKColor.Parse("#15121D");
    private readonly HeadlessHost _host = new(750, 1334);

    public DemoSceneRenderTests()
    {
        DemoScenes.Register(_host.Runtime.Scenes);
    }

    public void Dispose() => _host.Dispose();

    private static string ArtifactPath(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    [Fact]
    public void Languages_scene_draws_every_language_line_and_is_kept_as_a_png()
    {
        _host.Runtime.Scenes.LoadScene(DemoScenes.Languages);
        _host.Step(2);

        var path = ArtifactPath("languages.png");
        _host.RenderToPng(path);
        using var frame = SKBitmap.Decode(path);

        Assert.Equal((750, 1334), (frame.Width, frame.Height));
        var canvas = RootNamed(LanguagesScene.CanvasName);
        foreach (var line in LanguagesScene.Lines)
        {
            var rect = (RectTransform)canvas.Transform.Find($"Lang_{line.Code}/Line")!;
            var ink = InkInside(frame, rect);
            // A line that failed to draw leaves its rectangle at the background colour and counts
            // close to zero.
            Assert.True(ink > 150, $"the {line.Code} line drew {ink} pixels of ink");
        }

        Assert.True(InkInside(frame, (RectTransform)canvas.Transform.Find("RichLine")!) > 150);
    }

    [Fact]
    public void Languages_scene_has_a_focused_input_with_caret_and_a_masked_long_list()
    {
        _host.Runtime.Scenes.LoadScene(DemoScenes.Languages);
        _host.Step(2);
        var canvas = RootNamed(LanguagesScene.CanvasName).Transform;

        var input = canvas.Find("Input")!.GameObject.GetComponent<InputField>()!;
        Assert.True(input.IsFocused);
        Assert.True(input.IsCaretVisible);
        var content = canvas.Find("List/Viewport/Content")!;
        Assert.Equal(200, content.ChildCount);

        var rendering = _host.Rendering();
        using var frame = _host.RenderFrame();
        // The upper bound is for the whole screen, while the list content alone has 200 children.
        // Drawing every row along with the rest of the scene would exceed it, so rows scrolled out
        // of view must be skipped.
        Assert.InRange(rendering.Target.Renderer.GraphicsDrawn, 40, 200);
        var list = (RectTransform)canvas.Find("List")!;
        Assert.True(InkInside(frame, list) > 2000);
    }

    [Theory]
    [InlineData(DemoScenes.Widgets, "widgets.png")]
    [InlineData(DemoScenes.List, "list.png")]
    public void Other_demo_scenes_render(string scene, string file)
    {
        _host.Runtime.Scenes.LoadScene(scene);
        _host.Step(2);

        _host.RenderToPng(ArtifactPath(file));
        using var frame = SKBitmap.Decode(ArtifactPath(file));

        var inked = 0;
        // Every fourth pixel both ways gives 188 by 334, or 62,792 samples, so 5000 is about 8
        // percent of the screen.
        for (var y = 0; y < frame.Height; y += 4)
        {
            for (var x = 0; x < frame.Width; x += 4)
            {
                inked += frame.GetPixel(x, y) != Background ? 1 : 0;
            }
        }

        Assert.True(inked > 5000, $"{scene} drew almost nothing ({inked} samples)");
    }

    /// <summary>
    /// Single throws when no root or more than one root has the name, so a test cannot go on with
    /// the wrong canvas.
    /// </summary>
    private GameObject RootNamed(string name) =>
        _host.Runtime.Scenes.RootObjects.Single(o => o.Name == name);

    private static int InkInside(SKBitmap frame, RectTransform rect)
    {
        var area = RectTransformUtility.GetScreenRect(rect);
        var ink = 0;
        // Screen rectangles count y from the bottom and bitmaps from the top, so YMax gives the
        // first row. In a frame 1334 high, an area from 100 to 140 covers rows 1194 to 1233.
        for (var y = (int)(frame.Height - area.YMax); y < (int)(frame.Height - area.YMin); y++)
        {
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                var p = frame.GetPixel(x, y);
                // Summing the three channel distances ignores faint antialiased edges. The
                // background is (21, 18, 29), so (50, 48, 59) is 89 away and not counted, while
                // white is 697 away.
                if (Math.Abs(p.Red - Background.Red) + Math.Abs(p.Green - Background.Green) + Math.Abs(p.Blue - Background.Blue) > 90)
                {
                    ink++;
                }
            }
        }

        return ink;
    }
}
