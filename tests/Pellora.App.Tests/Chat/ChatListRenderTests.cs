/*
 * Renders whole frames of the conversation list and of the GuideChat prompt, then checks a few
 * pixels at positions taken from the live widgets. Each test stores messages first, opens the list
 * through ChatListScene, waits for the avatars and lets animations run before it draws. The same
 * state is rendered twice: to a PNG in the artifacts folder for people to look at, and to a bitmap
 * for the assertions.
 */
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Tests.Images;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Chat;

/// <summary>Renders the conversation list with a pinned row and a row swiped open, and the chat guide prompt over it.</summary>
public sealed class ChatListRenderTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly ChatListScene _scene;

    public ChatListRenderTests(ImageLoaderServer server)
    {
        _scene = new ChatListScene(server.BaseUrl);
    }

    public void Dispose() => _scene.Dispose();

    private static string Artifact(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    [Fact]
    public void The_list_draws_a_pinned_row_and_an_open_swipe_menu()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(12), "I saved you a seat by the window. Are you coming?");
        ChatListScene.Say("4", TimeSpan.FromMinutes(40), "4_2", type: "2");
        ChatListScene.Say("6", TimeSpan.FromHours(3), "Goodnight! Tell me about your day tomorrow.");
        ChatListScene.Say("9", TimeSpan.FromDays(2), "That song is stuck in my head now, thanks to you");
        ChatListScene.Say("11", TimeSpan.FromDays(5), "Ha, you got me there.");
        // Role 6 wrote three hours ago, later than roles 1 and 4 in age order, but pinning lifts
        // it to the top: 6, 1, 4, 9, 11.
        ChatListScene.Role("6").chatState = RoleData.ChatPinned;
        _scene.Open();
        _scene.WaitForAvatars();

        _scene.Swipe(_scene.Row("1"), -140f);
        // The opening slide runs after the finger is lifted, so time has to pass before the menu
        // rests where its pixels are sampled.
        _scene.Engine.Advance(0.6f);
        _scene.Engine.RenderToPng(Artifact("chat-list-menu.png"));
        using var frame = _scene.Engine.RenderFrame();

        Assert.Equal(["6", "1", "4", "9", "11"], _scene.RowOrder);
        // The sample lies 60 pixels left of the button's centre, so that it reads the fill and not
        // what is drawn in the middle.
        var pin = ChatListScene.Centre(_scene.Menu<Image>("BtnPin"));
        Assert.Equal(new SKColor(0x2B, 0x24, 0x39), Pixel(frame, pin.X - 60, pin.Y));
        var delete = ChatListScene.Centre(_scene.Menu<Image>("BtnDel"));
        Assert.Equal(new SKColor(0x3A, 0x22, 0x33), Pixel(frame, delete.X - 60, delete.Y));
        var pinnedAvatar = ChatListScene.Centre(ChatListScene.Avatar(_scene.Row("6")));
        // This only rules out pure white at the avatar's centre; it does not compare the picture
        // itself.
        Assert.NotEqual(new SKColor(0xFF, 0xFF, 0xFF), Pixel(frame, pinnedAvatar.X, pinnedAvatar.Y));
    }

    [Fact]
    public void The_guide_prompt_draws_over_the_list()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(12), "I saved you a seat by the window. Are you coming?");
        ChatListScene.Say("2", TimeSpan.FromHours(1), "Morning! Coffee first, then the world.");
        _scene.Open();
        var offered = ExelData.Instance.FindRoleInfo(7)!;
        _scene.Host.Views.OpenPopup<GuideChat>(Const.GuideChat, 3, [offered]);
        var prompt = (GuideChat)_scene.Host.Views.dic[Const.GuideChat];
        _scene.WaitForAvatars();
        // WaitForAvatars looks only at the list's rows and friend avatars, so the prompt's own
        // picture needs a separate wait.
        _scene.Host.StepUntil(() => ChatListScene.Avatar(prompt).Sprite is not null);
        _scene.Engine.Advance(0.3f);

        _scene.Engine.RenderToPng(Artifact("chat-guide.png"));
        using var frame = _scene.Engine.RenderFrame();

        var reply = ChatListScene.Centre(ChatListScene.Part<Image>(prompt, "BtnReply"));
        Assert.Equal(new SKColor(0xF8, 0xB5, 0x84), Pixel(frame, reply.X - 90, reply.Y));
        Assert.Equal(offered.roleName, ChatListScene.Part<Text>(prompt, "TextName").Value);
    }

    /// <summary>
    /// Screen positions count y from the bottom and bitmap rows from the top, so y = 0 maps to row
    /// Height - 1. Alpha is forced to 255 so that only the colour channels decide a comparison.
    /// </summary>
    private static SKColor Pixel(SKBitmap frame, float x, float y) =>
        frame.GetPixel((int)x, frame.Height - 1 - (int)y).WithAlpha(255);
}
