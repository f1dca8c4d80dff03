namespace Pellora.Server.Content;

/// <summary>One offered interface language, named in its own script.</summary>
internal sealed class LangInfoRow
{
    public int LangId { get; init; }

    public string LangName { get; init; } = "";

    public string LangCode { get; init; } = "";
}
