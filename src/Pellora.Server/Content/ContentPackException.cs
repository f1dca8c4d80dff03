namespace Pellora.Server.Content;

/// <summary>The content pack is missing, unreadable or inconsistent; the message lists every problem found.</summary>
public sealed class ContentPackException : Exception
{
    public ContentPackException(string message)
        : base(message)
    {
        Problems = [message];
    }

    public ContentPackException(string message, Exception inner)
        : base(message, inner)
    {
        Problems = [message];
    }

    public ContentPackException(IReadOnlyList<string> problems)
        : base("The content pack is not valid:" + Environment.NewLine + string.Join(Environment.NewLine, problems.Select(p => " - " + p)))
    {
        Problems = problems;
    }

    public ContentPackException()
        : this("The content pack is not valid.")
    {
    }

    /// <summary>Each problem on its own, for tests and tooling.</summary>
    public IReadOnlyList<string> Problems { get; }
}
