
namespace Pellora.App.Core.Tables;

/// <summary>One canned chat line; chat type 4 marks the chat guide's teaser texts.</summary>
public sealed class Exel_ChatContent
{
    public int chatId;

    public int chatType;

    public string chatContent = "";
}
