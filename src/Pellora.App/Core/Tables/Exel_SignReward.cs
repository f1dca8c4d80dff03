
namespace Pellora.App.Core.Tables;

/// <summary>One day of the daily sign-in.</summary>
public sealed class Exel_SignReward
{
    public int signId;

    public int signBasicReward;

    public int signEtraReward;
}
