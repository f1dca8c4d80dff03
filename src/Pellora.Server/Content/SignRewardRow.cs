namespace Pellora.Server.Content;

/// <summary>One day of the seven-day sign-in cycle.</summary>
internal sealed class SignRewardRow
{
    public int SignId { get; init; }

    public int SignBasicReward { get; init; }

    public int SignEtraReward { get; init; }
}
