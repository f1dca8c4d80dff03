namespace Pellora.Server.Content;

/// <summary>The opening line a new conversation sends on the user's behalf, per language.</summary>
internal sealed class GreetingRow
{
    public int HelloId { get; init; }

    public string LangCode { get; init; } = "";

    public string HelloContent { get; init; } = "";
}
