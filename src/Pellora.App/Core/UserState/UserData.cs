using System.Text.Json;
using Pellora.App.Core.Tables;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Core.UserState;

/// <summary>
/// Everything the app remembers about its user between launches: the user record under "UserData" and the
/// used pool-photo names under "commonPhoto" and "subPhoto". Loaded once at start-up, saved after every change.
/// </summary>
public sealed class UserData : Singleton<UserData>
{
    public const string UserKey = "UserData";
    public const string CommonPhotoKey = "commonPhoto";
    public const string SubPhotoKey = "subPhoto";

    /// <summary>Where a stored user record that could not be read is kept, so a fresh start loses nothing.</summary>
    public const string DamagedUserKey = "UserData.damaged";

    private User? loaded;
    private List<string> _commonPhoto = [];
    private List<string> _subPhoto = [];

    /// <summary>True while the first-use guide runs in this launch.</summary>
    public bool isShowNewGuide;

    /// <summary>The install source reported by the attribution SDK in this launch.</summary>
    public string sourceChannel = "";

    /// <exception cref="InvalidOperationException">Read before the start-up load.</exception>
    public User user
    {
        get => loaded ?? throw new InvalidOperationException("The user state has not been loaded yet.");
        set => loaded = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool HasUser => loaded is not null;

    /// <summary>Pool-photo names already handed out from the first pool, re-read from the store on every read.</summary>
    public List<string> commonPhoto => _commonPhoto = ReadPhotoList(CommonPhotoKey);

    /// <summary>The same for the second pool.</summary>
    public List<string> subPhoto => _subPhoto = ReadPhotoList(SubPhotoKey);

    /// <summary>
    /// Start-up load: the stored record with its day counters checked and the start-up stamped, or on a first
    /// launch a new record with one entry per catalogue role. Saved in either case.
    /// </summary>
    public void InitUserInfo()
    {
        var stored = LoadStoredUser();
        if (stored is not null)
        {
            loaded = stored;
            CheckAndResetCurDayData();
            stored.gameInfo.lastOnline = Utils.GetTimeStampMs();
        }
        else
        {
            var gameInfo = GameInfo.CreateForNewUser(ExelData.Instance.exelData.roleInfo, CoreHooks.CurrentLanguageCode());
            loaded = new User(gameInfo, new InfoCurrentDay());
        }

        SaveUserdata();
    }

    /// <summary>Starts fresh day counters when today's UTC date differs from that of the last start-up. Does not save.</summary>
    public void CheckAndResetCurDayData()
    {
        var record = user;
        var today = Utils.UtcDayText(AppClock.UtcNow);
        var lastDay = Utils.UtcDayText(Utils.TimeStampToDateTime(record.gameInfo.lastOnline));
        if (today != lastDay)
        {
            record.infoCurrentDay = new InfoCurrentDay();
        }
    }

    public void SaveUserdata() => Utils.Instance.SaveData(UserKey, user);

    public void AddAdIntCount()
    {
        user.infoCurrentDay.playInterstitialCurDay++;
        SaveUserdata();
    }

    public void AddAdVideoCount()
    {
        user.infoCurrentDay.playVideoCurDay++;
        SaveUserdata();
    }

    /// <summary>
    /// Counts one foreground minute, saves, then raises "CheckGuideChat". A minute that passes before the
    /// start-up has loaded the user state has no record to count into and is not counted.
    /// </summary>
    public void AddOnLineMin()
    {
        if (loaded is null)
        {
            return;
        }

        loaded.infoCurrentDay.onlineMinCurDay++;
        SaveUserdata();
        EventCenter.Instance.Broadcast(Events.CheckGuideChat);
    }

    /// <summary>Records a handed-out pool photo in its pool's list and stores that list.</summary>
    public void Add(string name, bool second)
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = second ? SubPhotoKey : CommonPhotoKey;
        var list = second ? subPhoto : commonPhoto;
        list.Add(name);
        PrefsUtil.SetString(key, AppJson.Serialize(list));
    }

    /// <summary>
    /// The stored record. A damaged one must not stop the start: its text is kept aside, then every member that
    /// still reads is kept (a value of the wrong type costs that value, not the favourites beside it); only a text
    /// that is not JSON at all starts as on a first launch.
    /// </summary>
    private User? LoadStoredUser()
    {
        try
        {
            return Utils.Instance.LoadData<User>(UserKey);
        }
        catch (JsonException e)
        {
            var text = PrefsUtil.GetString(UserKey);
            PrefsUtil.SetString(DamagedUserKey, text);
            var dropped = new List<string>();
            try
            {
                var salvaged = JsonSalvage.DeserializeKeepingWhatReads<User>(text, dropped);
                ULog.Error("UserData damaged, kept under ", DamagedUserKey, "; the rest kept, unreadable values left out: ", string.Join(" | ", dropped));
                return salvaged;
            }
            catch (JsonException)
            {
                ULog.Error("UserData damaged, kept under ", DamagedUserKey, ": ", e.Message);
                return null;
            }
        }
    }

    private static List<string> ReadPhotoList(string key)
    {
        var store = AppPreferences.Store;
        if (!store.HasKey(key))
        {
            PrefsUtil.SetString(key, "[]");
            return [];
        }

        try
        {
            return AppJson.Deserialize<List<string>>(store.GetString(key, "")) ?? [];
        }
        catch (JsonException e)
        {
            // Only a record of photos already shown: an unreadable one means some may be shown again.
            ULog.Error("Photo list ", key, " unreadable, treated as empty: ", e.Message);
            return [];
        }
    }
}
