/*
 * Checks that the Chat tab orders conversations by their latest message and rebuilds that order
 * each time the test returns to it. Messages are stored directly through ChatListScene, without
 * going through the list.
 */
using Pellora.App.Chat;
using Pellora.App.Tests.Gallery;

namespace Pellora.App.Tests.Chat;

/// <summary>The conversation list as the main menu's Chat tab.</summary>
public sealed class ChatTabTests : IDisposable
{
    private readonly GalleryTestHost _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Switching_to_the_chat_tab_lists_the_conversations_and_a_new_message_reorders_them_on_return()
    {
        ChatListScene.Say("2", TimeSpan.FromHours(2));
        ChatListScene.Say("5", TimeSpan.FromHours(1));
        var menu = _app.OpenMenu();
        // The list exists from the start but is inactive under another tab, so the search has to
        // include inactive objects.
        var list = menu.GetComponentInChildren<ChatList>(includeInactive: true)!;
        Assert.False(list.GameObject.ActiveSelf);

        _app.TapOn(menu.Transform, "BtnChat");
        Assert.True(list.GameObject.ActiveSelf);
        Assert.Equal(["5", "2"], Shown(list));

        _app.TapOn(menu.Transform, "BtnFind");
        // Stored while the list is hidden: role 2 goes from two hours old to newest and must
        // overtake role 5.
        ChatListScene.Say("2", TimeSpan.Zero, "back again");
        _app.TapOn(menu.Transform, "BtnChat");

        Assert.Equal(["2", "5"], Shown(list));
    }

    /// <summary>
    /// Inactive rows are left out, since the list may hold rows that it does not show.
    /// </summary>
    private static string[] Shown(ChatList list) =>
        [.. list._itemList.Where(r => r.GameObject.ActiveSelf).Select(r => r._itemData!.roleId)];
}
