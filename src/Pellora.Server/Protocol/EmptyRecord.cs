namespace Pellora.Server.Protocol;

/// <summary>A reply record without members (feedback, ad data).</summary>
internal sealed class EmptyRecord
{
    public static readonly EmptyRecord Instance = new();
}
