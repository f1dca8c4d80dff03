/*
 * Tests the guide's sliding picture strip by opening a GuideView in a headless host, moving the
 * host's clock forward and reading back positions, scales, slots and picture indices. The host is
 * created with the test object, and the constructor then writes a second guide template into it,
 * so a test can open either the packaged eight-picture guide or a four-picture one by path. Time
 * passes only through Advance calls, which add up within a test.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Features;

public sealed partial class GuideCarouselTests : IDisposable
{
    private const string FourPictures = "Prefabs/UI/GuideViewFour";

    private readonly GuideTestHost _app = new();

    public GuideCarouselTests()
    {
        // The packaged guide with its picture list cut to the first four.
        var xml = File.ReadAllText(Path.Combine(AppPaths.DefaultResourcesRoot, Const.GuideView + ".xml"));
        var pictures = PicturesSetting().Match(xml).Groups[1].Value.Split(';');
        // Also catches a failed pattern match: an empty group splits into one entry, not eight.
        // Joining all eight again gives the exact text to replace, so the rest of the template
        // stays as packaged.
        Assert.Equal(8, pictures.Length);
        _app.View.WriteTemplate(FourPictures, xml.Replace(string.Join(';', pictures), string.Join(';', pictures.Take(4)), StringComparison.Ordinal));
    }

    public void Dispose() => _app.Dispose();

    private GuideView Open(string path)
    {
        _app.Views.OpenPopup<GuideView>(path, 0);
        return (GuideView)_app.Views.dic[path];
    }

    /// <summary>Each image's anchored x and scale, rounded to whole units and hundredths.</summary>
    private static (int X, float Scale)[] Placement(GuideView guide) =>
        [.. guide.images.Select(i => ((int)MathF.Round(i.RectTransform.AnchoredPosition.X), MathF.Round(i.Transform.LocalScale.X, 2)))];

    /// <summary>
    /// Moves fall at 2, 4 and 6 s, while the checks come at 3.5, 5.5 and 7.5 s, when each slide has
    /// settled. Checking right on a move would catch images between slots.
    /// </summary>
    [Fact]
    public void The_images_start_in_their_slots_then_drift_one_slot_left_every_two_seconds()
    {
        var guide = Open(Const.GuideView);
        Assert.Equal(4, guide.images.Count);
        Assert.All(guide.images, i => Assert.Equal(GuideView.ImageY, i.RectTransform.AnchoredPosition.Y));
        Assert.Equal([(0, 1f), (480, 0.8f), (920, 0.8f), (920, 0.8f)], Placement(guide));

        _app.Host.Advance(3.5f);
        Assert.Equal([(-480, 0.8f), (0, 1f), (480, 0.8f), (920, 0.8f)], Placement(guide));

        _app.Host.Advance(2f);
        Assert.Equal([(-920, 0.8f), (-480, 0.8f), (0, 1f), (480, 0.8f)], Placement(guide));

        // The image leaving the left edge comes back on the right and slides in.
        _app.Host.Advance(2f);
        Assert.Equal([(480, 0.8f), (-920, 0.8f), (-480, 0.8f), (0, 1f)], Placement(guide));
        Assert.Equal([3, 0, 1, 2], Enumerable.Range(0, 4).Select(guide.SlotOf));
    }

    /// <summary>
    /// Four images share the pictures, so a wrap moves an image on by four, modulo the picture
    /// count. With eight pictures the first image goes 0, 4, then 8 % 8 = 0; with four it comes
    /// back to 0 each time.
    /// </summary>
    [Theory]
    [InlineData(Const.GuideView, new[] { 0, 4, 0 })]
    [InlineData(FourPictures, new[] { 0, 0, 0 })]
    public void An_image_takes_its_next_picture_each_time_it_wraps(string path, int[] firstImagePictures)
    {
        var guide = Open(path);
        var seen = new List<int> { guide.PictureOf(0) };
        Assert.Same(guide.sprites[0], guide.images[0].Sprite);

        // The first image wraps at 6 s and then every 8 s.
        _app.Host.Advance(6.5f);
        seen.Add(guide.PictureOf(0));
        _app.Host.Advance(8f);
        seen.Add(guide.PictureOf(0));

        Assert.Equal(firstImagePictures, seen);
        Assert.Same(guide.sprites[guide.PictureOf(0)], guide.images[0].Sprite);
        // The remainder lets one check serve both templates: the second image passes with picture
        // 1 or 5.
        Assert.Equal([1, 2, 3], Enumerable.Range(1, 3).Select(i => guide.PictureOf(i) % 4));
    }

    [GeneratedRegex("pictures=\"([^\"]*)\"")]
    private static partial Regex PicturesSetting();
}
