
namespace Pellora.App.Core.UserState;

/// <summary>The persisted user record, stored as one JSON document under the preference key "UserData".</summary>
public sealed class User
{
    /// <summary>Device identity; may be absent in a stored document, the boot fills it.</summary>
    public UserInfo? userInfo;

    public GameInfo gameInfo;

    public InfoCurrentDay infoCurrentDay;

    /// <summary>For the JSON reader. Keys a stored document lacks keep fresh records rather than nothing.</summary>
    public User()
    {
        gameInfo = new GameInfo();
        infoCurrentDay = new InfoCurrentDay();
    }

    public User(GameInfo gameInfo, InfoCurrentDay infoCurrentDay)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(infoCurrentDay);
        this.gameInfo = gameInfo;
        this.infoCurrentDay = infoCurrentDay;
    }
}
