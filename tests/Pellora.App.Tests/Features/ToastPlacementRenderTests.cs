/*
 * Checks toast placement geometrically, by comparing the toast's world rectangle with those of the
 * selectable controls in the view beneath. The rating prompt is sampled repeatedly while the toast
 * moves, and frames taken during and after it are compared by pixel. The feedback form is checked
 * once, with a rectangle stretched over the whole rise. Both tests provoke the toast by submitting
 * nothing, which keeps the view open.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>
/// A toast never covers a control of the view it appears over: not the rating prompt's stars, rate button or close
/// button, not the feedback form's fields or send button, at any moment of its rise.
/// </summary>
public sealed class ToastPlacementRenderTests
{
    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("in", 750, 1334)]
    public void The_rating_prompts_toast_leaves_its_stars_and_buttons_free(string langCode, int width, int height)
    {
        using var app = new GuideTestHost(langCode, width, height);
        app.Views.OpenPopup<StarShop>(Const.StarShop, 0);
        app.Host.Advance(0.4f);
        var prompt = (StarShop)app.Views.dic[Const.StarShop];

        // Rate with no star chosen: the prompt stays open and answers with a toast.
        app.Host.TapOn(prompt.Transform.Find("Content/BtnRate")!);
        app.Host.Step();
        var toast = (RectTransform)app.Views.dic[Const.Toast].Transform;
        var controls = Controls(prompt);
        // Five stars, the rate button and the close button. The count also keeps the overlap check
        // from passing on an incomplete list.
        Assert.Equal(7, controls.Count);

        SKBitmap? during = null;
        var shown = WorldRect(toast);
        // Samples at frames 0, 7, 14 and so on up to 49, eight positions in total. The rectangle
        // is measured anew at each one because the toast moves between them.
        for (var frame = 0; frame < 56; frame += 7)
        {
            var swept = WorldRect(toast);
            Assert.All(controls, c => Assert.False(Overlaps(swept, c.Rect), $"frame {frame}: the toast {swept} covers {c.Name} {c.Rect}"));
            if (frame == 21)
            {
                app.Host.RenderToPng(FeatureViewHost.ArtifactPath($"toast-over-rating-{langCode}-{width}x{height}.png"));
                // Picture and rectangle are taken at the same frame, 21, so the later comparison
                // looks exactly where the toast was drawn.
                during = app.Host.RenderFrame();
                shown = swept;
            }

            app.Host.Step(7);
        }

        // Once the toast has gone, the controls look exactly as they did under it; where it was, the frame changed.
        app.Host.Advance(Toast.RiseSeconds);
        Assert.False(app.Views.IsOpen(Const.Toast));
        using var after = app.Host.RenderFrame();
        // Disposes the frame captured inside the loop, which could not be declared with its own
        // using there.
        using (during)
        {
            Assert.All(controls, c => Assert.True(Same(after, during!, c.Rect), $"{c.Name} looks different under the toast"));
            // Guards the checks above: if the toast were never drawn, the controls would look
            // unchanged for the wrong reason.
            Assert.True(Differs(after, during!, shown), "the toast is not drawn");
        }
    }

    [Fact]
    public async Task The_feedback_forms_toast_leaves_its_rows_free()
    {
        await using var app = new FeatureTestHost();
        app.Views.OpenPopup<FeedBack>(Const.FeedBack, 0, []);
        app.View.Host.Step(30);
        var form = (FeedBack)app.Views.dic[Const.FeedBack];

        // Sending an empty form answers with a toast and keeps the form open.
        app.View.Host.TapOn(form.Transform.Find("BtnSubmit")!);
        app.View.Host.Step();
        var toast = (RectTransform)app.Views.dic[Const.Toast].Transform;
        app.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("toast-over-feedback.png"));

        var controls = Controls(form);
        // An overlap check over an empty list would pass, so this first proves that the form's
        // controls were found.
        Assert.Contains(controls, c => c.Name == "InputDescription");
        var rise = WorldRect(toast);
        // Raises only the top edge, giving one box for the entire path: a toast from 100 to 150
        // with a rise of 50 becomes 100 to 200.
        rise = rise with { Top = rise.Top + Toast.RiseDistance };
        Assert.All(controls, c => Assert.False(Overlaps(rise, c.Rect), $"the toast's rise {rise} covers {c.Name} {c.Rect}"));
        Assert.True(rise.Bottom >= 0, "the toast left the screen");
    }

    private static List<(string Name, Box Rect)> Controls(BasePopup view) =>
        [.. view.GameObject.GetComponentsInChildren<Selectable>().Select(s => (s.GameObject.Name, WorldRect((RectTransform)s.Transform)))];

    private readonly record struct Box(float Left, float Bottom, float Right, float Top);

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right, which is enough for an upright
    /// rectangle.
    /// </summary>
    private static Box WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Box(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: a right edge at 100
    /// against a left edge at 100 is free.
    /// </summary>
    private static bool Overlaps(Box a, Box b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>
    /// Below 1 counts as equal and above 8 as different; a mean between the two satisfies neither
    /// check.
    /// </summary>
    private static bool Same(SKBitmap a, SKBitmap b, Box box) => MeanDifference(a, b, box) < 1.0;

    private static bool Differs(SKBitmap a, SKBitmap b, Box box) => MeanDifference(a, b, box) > 8.0;

    /// <summary>
    /// Returns the mean difference per colour channel, from 0 to 255. It samples every second pixel
    /// and leaves out a 2 pixel margin, which keeps blended edges from counting. A pixel that
    /// differs by 30 in red alone contributes 10 on average.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b, Box box)
    {
        long sum = 0;
        var count = 0;
        for (var y = (int)box.Bottom + 2; y < (int)box.Top - 2; y += 2)
        {
            for (var x = (int)box.Left + 2; x < (int)box.Right - 2; x += 2)
            {
                // Box coordinates count from the bottom and bitmap rows from the top, so Y 0 is
                // the last row.
                var row = a.Height - 1 - y;
                SKColor p = a.GetPixel(x, row), q = b.GetPixel(x, row);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                count += 3;
            }
        }

        // A box too small to leave a sample yields 0, which counts as the same and avoids dividing
        // by zero.
        return count == 0 ? 0 : (double)sum / count;
    }
}
