namespace Pellora.Server.Content;

/// <summary>A canned chat text: row 0 asks for a photo, row 1 for a special photo, type 4 are guide teasers.</summary>
internal sealed class ChatContentRow
{
    public const int TeaserType = 4;

    public int ChatId { get; init; }

    public int ChatType { get; init; }

    public string ChatContent { get; init; } = "";
}
