namespace Pellora.Server.Protocol;

/// <summary>The device's account as the server counts it.</summary>
internal sealed class AccountInfo
{
    public int RegDays { get; init; }

    public string RegDate { get; init; } = "20240101";

    public long UserId { get; init; } = 10001;

    public int LoginDays { get; init; }
}
