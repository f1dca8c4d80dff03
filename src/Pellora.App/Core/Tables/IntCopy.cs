
namespace Pellora.App.Core.Tables;

/// <summary>
/// Interstitial pacing row: for users whose registration days lie in the range, the range of view closes
/// between two interstitials.
/// </summary>
public sealed class IntCopy
{
    public int registerDayMinNum;

    public int registerDayMaxNum;

    public int pageCloseMinNum;

    public int pageCloseMaxNum;
}
