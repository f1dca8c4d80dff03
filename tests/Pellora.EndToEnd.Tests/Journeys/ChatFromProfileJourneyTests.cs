using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Gallery;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.EndToEnd.Tests.Journeys;

/// <summary>
/// A new user opens a conversation from a role's profile, exchanges a message with the role and leaves with the
/// back key: the first back shows the profile again, the second lands on the main menu with every other view
/// closed and unregistered. Whether or not the Chats tab was shown before, the conversation list then holds the
/// conversation exactly once.
/// </summary>
public sealed class ChatFromProfileJourneyTests
{
    [Fact]
    public async Task A_conversation_from_a_profile_is_left_by_two_backs_when_the_Chats_tab_was_never_shown()
    {
        await using var app = await JourneyHost.StartAsync();
        Assert.Equal([Const.GuideView], JourneyHost.ActiveViews());
        app.PassGuideAndSignIn();

        var roleId = ChatFromProfileThenBackTwice(app);

        // Shown for the first time now, the Chats tab lists the conversation once.
        app.TapTab("BtnChat", MenuType.Chat);
        AssertListsOnly(roleId);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public async Task A_conversation_from_a_profile_is_left_by_two_backs_when_the_Chats_tab_was_shown_first()
    {
        await using var app = await JourneyHost.StartAsync();
        app.PassGuideAndSignIn();
        app.TapTab("BtnChat", MenuType.Chat);
        var list = (ChatList)JourneyHost.Menu.TabView(MenuType.Chat)!;
        Assert.True(JourneyHost.Shows(list, "TipNoMessage"));
        Assert.DoesNotContain(list._itemList, row => row.GameObject.ActiveSelf);
        app.TapTab("BtnFind", MenuType.Find);

        var roleId = ChatFromProfileThenBackTwice(app);

        app.TapTab("BtnChat", MenuType.Chat);
        AssertListsOnly(roleId);
        Assert.Empty(app.Errors);
    }

    /// <summary>Discover → profile → "Chat now" → a message and the role's reply → back → back; returns the role id.</summary>
    private static string ChatFromProfileThenBackTwice(JourneyHost app)
    {
        var profile = app.OpenFirstProfile();
        var roleId = profile.userId;

        app.Tap(JourneyHost.Widget<Button>(profile, "ChatBtn"), "the profile's chat button");
        StepUntilChatRests(app);
        Assert.Equal([Const.ChatView, Const.MainMenu], JourneyHost.ActiveViews());
        Assert.Equal([Const.ChatView, Const.MainMenu], JourneyHost.OpenViews());
        var chat = JourneyHost.View<ChatView>(Const.ChatView);
        Assert.Equal(roleId, chat.userId);

        // A new conversation: the greeting goes out unseen, the role's answer is the first bubble and, being
        // the only one, is followed by a photo of the role.
        app.StepUntil(() => RoleBubbles(chat, roleId) >= 2, "the role's answer to the greeting and its photo");
        Assert.Equal([ChatMessageKinds.Text, ChatMessageKinds.OpenPhoto], Bubbles(chat).Select(b => b.data!.Type));
        Assert.All(Bubbles(chat), b => Assert.False(b.isUser));
        var answered = RoleBubbles(chat, roleId);

        app.Tap(chat.Input.TextComponent!, "the message input");
        app.Host.TypeText("Hello there, how was your day?");
        app.Host.Step();
        Assert.Equal("Hello there, how was your day?", chat.Input.Text);
        app.Tap(JourneyHost.Widget<Button>(chat, "SendMessageBtn"), "the send button");
        Assert.Equal("", chat.Input.Text);
        app.StepUntil(() => Bubbles(chat).Any(b => b.isUser && b.data!.Message == "Hello there, how was your day?"), "the user's bubble");
        app.StepUntil(() => RoleBubbles(chat, roleId) > answered, "the role's reply to the message");
        Assert.True(chat.Input.Interactable);
        Assert.False(chat.WaitIndicator.GameObject.ActiveSelf);

        // Back: the conversation closes and the profile it came from shows again.
        app.Back();
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.ChatView), "the conversation to close");
        Assert.Equal([Const.MainMenu, Const.UserInfoView], JourneyHost.ActiveViews());
        Assert.Equal([Const.MainMenu, Const.UserInfoView], JourneyHost.OpenViews());
        var again = JourneyHost.View<UserInfoView>(Const.UserInfoView);
        Assert.Equal(roleId, again.userId);
        app.StepUntil(() => again.moveEnd && !chat.IsAlive(), "the profile to settle and the conversation to be gone");
        app.Settle(0.5f);

        // Back again: the profile closes and the menu is all that is left.
        app.Back();
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.UserInfoView), "the profile to close");
        Assert.Equal([Const.MainMenu], JourneyHost.ActiveViews());
        Assert.Equal([Const.MainMenu], JourneyHost.OpenViews());
        Assert.Equal(MenuType.Find, JourneyHost.Menu.currentMenuType);
        return roleId;
    }

    private static void StepUntilChatRests(JourneyHost app)
    {
        app.StepUntil(
            () => JourneyHost.Views.IsPopupActive(Const.ChatView) && !JourneyHost.Views.IsOpen(Const.UserInfoView)
                && MathF.Abs(JourneyHost.View<ChatView>(Const.ChatView).Transform.Position.X - 375f) < 1f,
            "the conversation to slide in and the profile under it to close");
    }

    private static List<ChatMessageItem> Bubbles(ChatView chat) =>
        [.. chat.Content.GetComponentsInChildren<ChatMessageItem>()];

    private static int RoleBubbles(ChatView chat, string roleId) => Bubbles(chat).Count(b => b.data?.User == roleId);

    /// <summary>The Chats tab shows one row and one avatar, both of the role, and no empty-list tip.</summary>
    private static void AssertListsOnly(string roleId)
    {
        var list = (ChatList)JourneyHost.Menu.TabView(MenuType.Chat)!;
        var rows = list._itemList.Where(row => row.GameObject.ActiveSelf).ToList();
        var row = Assert.Single(rows);
        Assert.Equal(roleId, row._itemData!.roleId);
        Assert.Equal(row._itemInfo!.roleName, JourneyHost.Widget<Pellora.Engine.UI.Widgets.Text>(row, "TextName").Value);
        Assert.Single(list._itemListTop, avatar => avatar.GameObject.ActiveSelf);
        Assert.Equal(rows.Count, list.GetComponentsInChildren<ChatListItem>().Count);
        Assert.False(JourneyHost.Shows(list, "TipNoMessage"));
    }
}
