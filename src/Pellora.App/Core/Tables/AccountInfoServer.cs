
namespace Pellora.App.Core.Tables;

/// <summary>The user's account facts as the server's game configuration reports them.</summary>
public sealed class AccountInfoServer
{
    /// <summary>Days since registration; picks the interstitial pacing row.</summary>
    public int regDays;

    public string regDate = "20240101";

    /// <summary>Shown on the settings screen.</summary>
    public long userId = 10001;

    public int loginDays;
}
