
namespace Pellora.App.Core.UserState;

/// <summary>Counters of the UTC day of the last start-up; replaced by a fresh record on a new day.</summary>
public sealed class InfoCurrentDay
{
    public int playInterstitialCurDay;

    public int playVideoCurDay;

    /// <summary>Whole minutes in the foreground today.</summary>
    public int onlineMinCurDay;

    /// <summary>How often the daily sign-in was offered today.</summary>
    public int showSignCurDay;
}
