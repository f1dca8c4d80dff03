namespace Pellora.Server.Content;

/// <summary>Interstitial pacing for a range of registration days: view closes between two interstitials.</summary>
internal sealed class IntCopyRow
{
    public int RegisterDayMinNum { get; init; }

    public int RegisterDayMaxNum { get; init; }

    public int PageCloseMinNum { get; init; }

    public int PageCloseMaxNum { get; init; }
}
