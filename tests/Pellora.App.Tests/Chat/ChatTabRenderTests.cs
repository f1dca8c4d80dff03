/*
 * Seeds three conversations, opens the main menu on its Chat tab and checks the title, the place
 * of the first row and the order, saving a picture of the screen on the way. Conversations are
 * stored before the menu opens, and the image server address is set before any avatar is
 * requested.
 */
using Pellora.App.Chat;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.Tests.Gallery;
using Pellora.App.Tests.Images;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Chat;

/// <summary>The Chat tab drawn inside the real main menu, avatars from a real image server.</summary>
public sealed class ChatTabRenderTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly GalleryTestHost _app = new();

    public ChatTabRenderTests(ImageLoaderServer server)
    {
        // Only the image server address is replaced; the other settings stay as loaded from the
        // default path.
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = server.BaseUrl });
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_chat_tab_fits_between_the_menu_title_and_the_tab_bar()
    {
        ChatListScene.Say("3", TimeSpan.FromMinutes(5), "Did you finish the book? No spoilers!");
        ChatListScene.Say("8", TimeSpan.FromHours(2), "8_1", type: "3");
        ChatListScene.Say("10", TimeSpan.FromDays(1), "Sleep well. Same time tomorrow?");
        // Role 10 has the oldest message, a day against five minutes and two hours, so only its
        // pin can put it first.
        ChatListScene.Role("10").chatState = RoleData.ChatPinned;
        var menu = _app.OpenMenu();
        _app.TapOn(menu.Transform, "BtnChat");
        var list = menu.GetComponentInChildren<ChatList>()!;
        // Avatars arrive over HTTP in real time, so frames run until each visible row has its
        // sprite.
        _app.Views.StepUntil(() => list._itemList.Where(r => r.GameObject.ActiveSelf).All(r => ChatListScene.Avatar(r).Sprite is not null));
        _app.Host.Advance(0.6f);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        // The picture is written for people to look at; no assertion compares it.
        _app.Host.RenderToPng(Path.Combine(folder, "chat-tab.png"));

        Assert.Equal(LanguageManager.Instance.GetText("titleMyChats"), ChatListScene.Part<Text>(menu, "TextTitle").Value);
        var middle = Pellora.Engine.UI.RectTransformUtility.GetScreenRect((Pellora.Engine.Objects.RectTransform)ChatListScene.FindDeep(menu.Transform, "Middle")!);
        var firstRow = ChatListScene.Centre(list._itemList[0]);
        Assert.InRange(firstRow.Y, middle.Y, middle.Y + middle.Height);
        Assert.Equal("10", list._itemList[0]._itemData!.roleId);
    }
}
