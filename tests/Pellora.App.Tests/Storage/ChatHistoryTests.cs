/*
 * Pins which stored messages ChatHistory.Collect sends along with a new one. Each test lists a
 * chat oldest first, ending in the new user message, and passes it with the device id and the
 * number of user messages wanted. Items whose User is the device id come back as "user", those of
 * the role as "assistant", and the new message itself is left out. Render flattens the records so
 * that role, content and order are compared together.
 */
using Pellora.App.Storage;
using Pellora.App.Tests.Net;

namespace Pellora.App.Tests.Storage;

public sealed class ChatHistoryTests : IDisposable
{
    private const string Device = "device-7";
    private const string Role = "12";

    private readonly NetTestHost app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void NewConversation_SendsNoHistory() =>
        Assert.Empty(ChatHistory.Collect([User("hello")], Device, 5));

    [Fact]
    public void UserRolePairs_AreSentOldestFirst()
    {
        List<ChatItemData> chat = [User("u1"), RoleText("r1"), User("u2"), RoleText("r2"), User("new")];

        Assert.Equal(
            ["user:u1", "assistant:r1", "user:u2", "assistant:r2"],
            Render(ChatHistory.Collect(chat, Device, 2)));
    }

    /// <summary>
    /// With four pairs stored, a count of 3 drops the oldest pair and gives six records, u2 to r4;
    /// a count of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "user:u4", "assistant:r4" })]
    [InlineData(3, new[] { "user:u2", "assistant:r2", "user:u3", "assistant:r3", "user:u4", "assistant:r4" })]
    public void History_HoldsAtMostTwiceTheUserCount(int userCount, string[] expected)
    {
        List<ChatItemData> chat = [];
        for (int i = 1; i <= 4; i++)
        {
            chat.Add(User("u" + i));
            chat.Add(RoleText("r" + i));
        }

        chat.Add(User("new"));

        Assert.Equal(expected, Render(ChatHistory.Collect(chat, Device, userCount)));
    }

    /// <summary>
    /// The greeting has no user message before it, so it is left out although a count of 5 leaves
    /// room.
    /// </summary>
    [Fact]
    public void RoleTextOpeningTheConversation_EndsTheCollection()
    {
        List<ChatItemData> chat = [RoleText("greeting"), User("u1"), RoleText("r1"), User("new")];

        Assert.Equal(["user:u1", "assistant:r1"], Render(ChatHistory.Collect(chat, Device, 5)));
    }

    [Fact]
    public void Photos_AreSkippedAsReplies_ButAccompanyTheRoleTextAfterThem()
    {
        List<ChatItemData> chat =
        [
            User("u1"), RoleText("r1"), Photo("12_3", "2"), RoleText("r2"), Photo("1004", "3"), User("new"),
        ];

        // Photo 12_3 is followed by the role text r2 and goes out just before it. Photo 1004 has
        // no role text between it and the new message, so it is dropped.
        Assert.Equal(
            ["user:u1", "assistant:r1", "assistant:12_3", "assistant:r2"],
            Render(ChatHistory.Collect(chat, Device, 5)));
    }

    private static string[] Render(List<MessageRecord> history) => [.. history.Select(m => m.role + ":" + m.content)];

    /// <summary>
    /// The sender is told by the second argument, the device id here and the role id in the two
    /// helpers below; the third is the message type.
    /// </summary>
    private static ChatItemData User(string text) => new(0, Device, "1", text, "0");

    private static ChatItemData RoleText(string text) => new(0, Role, "1", text, "0");

    private static ChatItemData Photo(string name, string type) => new(0, Role, type, name, "0");
}
