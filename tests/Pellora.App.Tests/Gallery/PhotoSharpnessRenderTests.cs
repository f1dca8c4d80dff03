/*
 * Measures how far photos are stretched when a role profile or a conversation is drawn, and checks
 * that the frame really shows them. Both tests wait until the photos have loaded, let some more
 * time run, save the frame and collect one entry per image with DrawnImageScale. Report prints the
 * entries before the assertions, so the ratios can be read when one fails. The saved PNG is then
 * decoded again, and ColourfulPixels samples a photo's rect in it.
 */
using Pellora.App.Chat;
using Pellora.App.Storage;
using Pellora.App.Tests.Chat;
using Pellora.App.Tests.Images;
using Pellora.App.Tests.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI.Widgets;
using Xunit.Abstractions;

namespace Pellora.App.Tests.Gallery;

/// <summary>
/// Photos are never magnified much beyond their pixels: on a 540 × 960 window every image of the profile (header,
/// grid tiles with their tenth-size copies) and of a conversation (avatars, background, photo bubbles) is drawn at
/// no more than 1.6 times its pixel size. Frames are kept as PNGs under "artifacts".
/// </summary>
public sealed class PhotoSharpnessRenderTests : IClassFixture<ChatServerFixture>, IClassFixture<ImageLoaderServer>
{
    private const float MaxMagnification = 1.6f;
    private readonly ChatServerFixture _chatServer;
    private readonly ImageLoaderServer _imageServer;
    private readonly ITestOutputHelper _output;

    /// <summary>
    /// Class fixtures are created once and shared by the tests of the class, while the output
    /// helper belongs to the running test.
    /// </summary>
    public PhotoSharpnessRenderTests(ChatServerFixture chatServer, ImageLoaderServer imageServer, ITestOutputHelper output)
    {
        _chatServer = chatServer;
        _imageServer = imageServer;
        _output = output;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Profile_photos_are_drawn_near_their_own_size(int width, int height)
    {
        using var host = new GalleryHost(_imageServer, width: width, height: height);
        var profile = host.OpenProfile(3);
        host.WaitForTiles(profile);
        host.Host.Advance(0.3f);
        var file = host.Render($"sharp-profile-{width}x{height}");

        var images = DrawnImageScale.Measure(profile.GameObject);
        Report(images);
        var photos = images.Where(i => i.Sprite.Name.StartsWith("3_", StringComparison.Ordinal)).ToList();
        // Photos of role 3 have names starting with "3_". There must be one for each tile plus the
        // header, so a tile left on another image makes the count too low.
        Assert.Equal(profile.Tiles.Count + 1, photos.Count);
        // The height limit catches a tile that still shows a small copy; the first tile is exempt.
        Assert.All(profile.Tiles.Skip(1), t => Assert.True(t.PhotoImage!.Sprite!.Height >= 216, t.PhotoImage.Sprite.ToString()));
        // The larger window spreads the same photos over more pixels, so the magnification limit
        // is asserted for the small one only.
        if (width == 540)
        {
            Assert.All(images, i => Assert.True(i.Ratio <= MaxMagnification, i.ToString()));
        }

        // What the frame shows: a tile is filled with its photo, not with the grey placeholder.
        using var frame = SkiaSharp.SKBitmap.Decode(file);
        var tile = profile.Tiles[1].PhotoImage!;
        Assert.True(ColourfulPixels(frame, tile) > 0.5f, "the second tile does not show its photo");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Conversation_photos_and_avatars_are_drawn_near_their_own_size(int width, int height)
    {
        using var app = new ChatTestHost(_chatServer, width, height);
        const int role = 10;
        var roleId = ChatTestHost.Id(role);
        var chat = new RoleChat(roleId);
        var now = ChatDataManager.NowMillisText();
        chat.AddChat(ChatTestHost.DeviceId, ChatMessageKinds.Text, "Show me where you are", now, send: false);
        chat.AddChat(roleId, ChatMessageKinds.Text, "Here, look!", now, send: false);
        // These two messages supply the two photo bubbles counted below. All messages are added
        // before the chat opens, so its first layout includes them.
        chat.AddChat(roleId, "2", roleId + "_2", now, send: false);
        chat.AddChat(roleId, "2", "1001", now, send: false);

        app.Open(role);
        // ToList fixes the widgets once, so the wait and the final pixel check look at the same
        // ones.
        var photos = app.Bubbles().Where(b => b.data!.Type == ChatMessageKinds.OpenPhoto)
            .Select(b => b.Render.Find("AiMessage/Message_Texture_AiBg/Message_Texture_Ai")!.GameObject.GetComponent<Image>()!).ToList();
        // A sprite of 100 pixels or less does not end the wait. All is also true for an empty
        // list, and the later count of two covers that case.
        app.StepUntil(() => photos.All(p => p.Sprite is { Width: > 100 }) && app.Widget<Image>("Header").Sprite is not null);
        app.Host.Advance(0.5f);
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"sharp-conversation-{width}x{height}.png");
        app.Host.RenderToPng(file);

        var images = DrawnImageScale.Measure(app.Chat!.GameObject);
        Report(images);
        Assert.Equal(2, images.Count(i => i.Name == "Message_Texture_Ai"));
        if (width == 540)
        {
            Assert.All(images, i => Assert.True(i.Ratio <= MaxMagnification, i.ToString()));
        }

        // Decoding the saved file means the pixels checked are those of the kept artefact.
        using var frame = SkiaSharp.SKBitmap.Decode(file);
        Assert.All(photos, p => Assert.True(ColourfulPixels(frame, p) > 0.5f, "a photo bubble does not show its photo"));
    }

    private void Report(IEnumerable<DrawnImageScale.Entry> images)
    {
        foreach (var image in images)
        {
            _output.WriteLine(image.ToString());
        }
    }

    /// <summary>The share of pixels inside a widget's rect that are not grey (photos are colourful; placeholders grey).</summary>
    private static float ColourfulPixels(SkiaSharp.SKBitmap frame, Image image)
    {
        // Corner 0 is the lower left and corner 2 the upper right, with y growing upwards, so both
        // are subtracted from the frame height. The rect is also cut by 8 pixels on each side to
        // stay off its edges. With a frame height of 960, corners at y 500 and 700 give rows 268
        // to 452.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Pellora.Engine.Objects.RectTransform)image.Transform).GetWorldCorners(corners);
        int left = (int)corners[0].X + 8, right = (int)corners[2].X - 8;
        int top = frame.Height - (int)corners[2].Y + 8, bottom = frame.Height - (int)corners[0].Y - 8;
        int colourful = 0, total = 0;
        // Samples every third pixel both ways, about one in nine, and clamps the range so a partly
        // hidden widget is read only inside the frame.
        for (var y = Math.Max(0, top); y < Math.Min(frame.Height, bottom); y += 3)
        {
            for (var x = Math.Max(0, left); x < Math.Min(frame.Width, right); x += 3)
            {
                var c = frame.GetPixel(x, y);
                // The gap between the strongest and weakest channel: (120, 120, 120) gives 0 and
                // is grey, (200, 150, 120) gives 80 and counts as colourful.
                var spread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
                colourful += spread > 24 ? 1 : 0;
                total++;
            }
        }

        // A widget outside the frame, or too small for the margin, yields no samples and scores 0,
        // which fails the callers' checks.
        return total == 0 ? 0f : (float)colourful / total;
    }
}
