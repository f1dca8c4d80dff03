/*
 * Runs the guide check at set online minutes and follows the prompt until it times out or is
 * answered. The constructor prepares what the check needs: a role of the user's type whose chat
 * has not started, and an online minute that is in the trigger list. CheckGuideChat then opens the
 * prompt through the view manager, where the Prompt property finds it by name. A reply closes the
 * prompt, changes and saves the role's chat state and opens the conversation, for which a
 * recording view stands in. Other tests open the prompt directly to control its arguments.
 */
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Tests.Images;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Chat;

/// <summary>The chat guide prompt opened by the routine host's check at a trigger minute, from its real template.</summary>
public sealed class GuideChatTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly ChatListScene _scene;
    private readonly Exel_RoleInfo _offered;

    public GuideChatTests(ImageLoaderServer server)
    {
        _scene = new ChatListScene(server.BaseUrl);
        var gameInfo = UserData.Instance.user.gameInfo;
        // The expected role is the first row of the user's type; First throws when the table has
        // none, so a missing row fails the setup at once.
        _offered = ExelData.Instance.exelData.roleInfo.First(r => r.roleType == gameInfo.roleType);
        ChatListScene.Role(_offered.roleId.ToString(System.Globalization.CultureInfo.InvariantCulture)).chatState = RoleData.ChatNotStarted;
        // Minutes 1 and 5 are triggers. Tests start at minute 1 and move to 5 when they need a
        // second check that counts.
        ExelData.Instance.configData.gameConfig.chatGuideTrigger = "1,5";
        UserData.Instance.user.infoCurrentDay.onlineMinCurDay = 1;
    }

    public void Dispose() => _scene.Dispose();

    private HeadlessHost Engine => _scene.Engine;

    private RoleData OfferedState => ChatListScene.Role(_offered.roleId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Null when no prompt is open, which is how the tests see that it has closed.
    /// </summary>
    private GuideChat? Prompt => _scene.Host.Views.dic.TryGetValue(Const.GuideChat, out var view) ? view as GuideChat : null;

    [Fact]
    public void The_check_at_a_trigger_minute_opens_the_prompt_on_the_top_layer_with_the_role()
    {
        MonoManager.Instance.CheckGuideChat();
        Engine.Advance(0.3f);

        var prompt = Assert.IsType<GuideChat>(Prompt);
        Assert.Same(_offered, prompt.itemInfo);
        Assert.Equal("Layer3", prompt.Transform.Parent!.GameObject.Name);
        Assert.Equal(_offered.roleName, ChatListScene.Part<Text>(prompt, "TextName").Value);
        // Any teaser row may be picked, so the text is checked against all of them and not against
        // one.
        var teasers = ExelData.Instance.exelData.chatContent.Where(c => c.chatType == GuideChat.TeaserChatType).Select(c => c.chatContent);
        Assert.Contains(ChatListScene.Part<Text>(prompt, "TextContent").Value, teasers);
    }

    [Fact]
    public void Without_a_reply_the_prompt_closes_after_eight_seconds_and_the_role_stays_on_offer()
    {
        MonoManager.Instance.CheckGuideChat();
        // The two waits enclose the limit of eight seconds: still open at 7.8, gone at 8.2.
        Engine.Advance(7.8f);
        Assert.NotNull(Prompt);

        Engine.Advance(0.4f);

        Assert.Null(Prompt);
        Assert.Equal(RoleData.ChatNotStarted, OfferedState.chatState);
        // Letting the prompt time out leaves the chat state alone, so the next trigger minute
        // offers the same role again.
        UserData.Instance.user.infoCurrentDay.onlineMinCurDay = 5;
        MonoManager.Instance.CheckGuideChat();
        Assert.Same(_offered, Prompt?.itemInfo);
    }

    [Fact]
    public void Replying_starts_the_conversation_saves_it_and_opens_the_conversation_screen()
    {
        MonoManager.Instance.CheckGuideChat();
        Engine.Advance(0.3f);

        Engine.TapOn(ChatListScene.Part<Button>(Prompt!, "BtnReply"));

        Assert.Null(Prompt);
        Assert.Equal(RoleData.ChatOrdinary, OfferedState.chatState);
        // Read back from storage, because a state changed only in memory would be lost at the next
        // start.
        var stored = Utils.Instance.LoadData<User>(UserData.UserKey)!;
        Assert.Equal(RoleData.ChatOrdinary, stored.gameInfo.roleDataList.Single(r => r.roleId == OfferedState.roleId).chatState);
        Assert.Equal([_offered.roleId, Const.MainMenu], _scene.OpenedChat!.Data);
        Assert.Equal("Layer0", _scene.OpenedChat.Transform.Parent!.GameObject.Name);

        // Started now: the next trigger minute has no role of this type left to offer it again.
        UserData.Instance.user.infoCurrentDay.onlineMinCurDay = 5;
        MonoManager.Instance.CheckGuideChat();
        Assert.Null(Prompt);
    }

    [Fact]
    public void Replying_while_another_conversation_is_open_replaces_it()
    {
        // Opened under the conversation screen's own name, so the reply finds that name taken and
        // has to replace the view rather than leave role 3 on the screen.
        _scene.Host.Views.OpenPopup<RecordingChatView>(Const.ChatView, 0, ["3", Const.MainMenu]);
        var earlier = _scene.OpenedChat!;
        MonoManager.Instance.CheckGuideChat();
        Engine.Advance(0.3f);

        Engine.TapOn(ChatListScene.Part<Button>(Prompt!, "BtnReply"));
        Engine.Step();

        Assert.False(earlier.IsAlive);
        Assert.NotSame(earlier, _scene.OpenedChat);
        Assert.Equal([_offered.roleId, Const.MainMenu], _scene.OpenedChat!.Data);
    }

    /// <summary>
    /// With a single candidate every pick must land on it, so five openings would show an index
    /// that runs past the list or a row of another type.
    /// </summary>
    [Fact]
    public void With_exactly_one_teaser_row_the_prompt_always_shows_it()
    {
        ExelData.Instance.exelData.chatContent =
        [
            new Exel_ChatContent { chatId = 1, chatType = 1, chatContent = "greeting" },
            new Exel_ChatContent { chatId = 2, chatType = GuideChat.TeaserChatType, chatContent = "Are you free to talk?" },
            new Exel_ChatContent { chatId = 3, chatType = 5, chatContent = "other" },
        ];

        for (var i = 0; i < 5; i++)
        {
            _scene.Host.Views.OpenPopup<GuideChat>(Const.GuideChat, UIManager.TopLayer, [_offered]);
            Assert.Equal("Are you free to talk?", ChatListScene.Part<Text>(Prompt!, "TextContent").Value);
            // Closing lets the next round open a new prompt, which picks its text again.
            _scene.Host.Views.ClosePopup(Const.GuideChat);
        }
    }

    [Fact]
    public void Opened_without_a_role_row_the_prompt_shows_no_name_and_reply_only_closes_it()
    {
        // The argument is text and not a role row, so the prompt has no role: its name stays empty
        // and a reply has no conversation to open.
        _scene.Host.Views.OpenPopup<GuideChat>(Const.GuideChat, UIManager.TopLayer, ["not a role"]);
        Engine.Advance(0.3f);

        Assert.Equal(string.Empty, ChatListScene.Part<Text>(Prompt!, "TextName").Value);
        Engine.TapOn(ChatListScene.Part<Button>(Prompt!, "BtnReply"));

        Assert.Null(Prompt);
        Assert.Null(_scene.OpenedChat);
    }
}
