/*
 * Follows the stored user record through first launch, later launches, day changes, damaged data
 * and the two photo pools. Each test starts with a manual clock, a disk-backed preference store
 * and a small role table, which InitUserInfo needs before it runs. State is the live singleton,
 * whereas prefs.OnDisk() shows what has really been written, so many tests compare the two. A
 * relaunch requires the clock and tables to be set again before the user is loaded.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.Engine.Diagnostics;

namespace Pellora.App.Tests.Core.UserState;

public sealed class UserDataTests : AppStateScope
{
    /// <summary>
    /// One minute before UTC midnight, so a small step of the clock reaches the next day.
    /// </summary>
    private static readonly DateTimeOffset May1Late = new(2024, 5, 1, 23, 59, 0, TimeSpan.Zero);

    private readonly DiskPreferences prefs;
    private readonly ManualTimeProvider clock = new(May1Late);

    public UserDataTests()
    {
        // After the base constructor has forgotten earlier app state.
        prefs = new DiskPreferences();
        AppClock.Time = clock;
        // Three roles by default; tests that expect three entries in roleDataList rely on this.
        InstallTables([0, 1, 0]);
    }

    /// <summary>
    /// Looks up Instance on each use, so the tests do not hold on to an object from before a
    /// relaunch.
    /// </summary>
    private static UserData State => UserData.Instance;

    [Fact]
    public void FirstLaunchBuildsOneRoleEntryPerTableRowAndStoresIt()
    {
        CoreHooks.CurrentLanguageCode = () => "de";
        // Replaces the constructor's table before the user is built, adding a fourth role with
        // initial state 2.
        InstallTables([0, 1, 0, 2]);

        State.InitUserInfo();

        var game = State.user.gameInfo;
        Assert.Equal(["101", "102", "103", "104"], game.roleDataList.Select(r => r.roleId));
        // Table state 0 becomes chatState 1, while 1 and 2 both become 0, so [0, 1, 0, 2] turns
        // into [1, 0, 1, 0].
        Assert.Equal([1, 0, 1, 0], game.roleDataList.Select(r => r.chatState));
        Assert.All(game.roleDataList, r => Assert.Equal("", r.sentPhotoList));
        Assert.Equal("de", game.langCode);
        Assert.Equal((1, 0, 1, 1), (game.iconId, game.newGuideStep, game.roleType, game.userGender));
        Assert.Equal(May1Late.ToUnixTimeMilliseconds(), game.lastOnline);
        // Identity stays null after the first launch, and the stored text below keeps it as an
        // explicit null. Code reading userInfo has to allow for that.
        Assert.Null(State.user.userInfo);
        Assert.Equal(0, State.user.infoCurrentDay.onlineMinCurDay);

        var onDisk = prefs.OnDisk().GetString(UserData.UserKey);
        Assert.StartsWith("""{"userInfo":null,"gameInfo":{"roleDataList":[{"roleId":"101","chatState":1,"sentPhotoList":""}""", onDisk);
    }

    [Fact]
    public void ALaterLaunchKeepsTheRecordAndStampsTheStart()
    {
        State.InitUserInfo();
        State.user.gameInfo.roleDataList[0].chatState = RoleData.ChatPinned;
        State.user.userInfo = new UserInfo { deviceId = "abc123" };
        // The edits above touch only memory; without this save the relaunch would load the earlier
        // record.
        State.SaveUserdata();

        prefs.Relaunch();
        AppClock.Time = clock;
        // Five roles now, against three in the stored record: the count of 3 below shows that a
        // later launch does not rebuild or extend the list from the table.
        InstallTables([0, 0, 0, 0, 0]);
        clock.Advance(TimeSpan.FromSeconds(30));
        State.InitUserInfo();

        Assert.Equal(3, State.user.gameInfo.roleDataList.Count);
        Assert.Equal(RoleData.ChatPinned, State.user.gameInfo.roleDataList[0].chatState);
        Assert.Equal("abc123", State.user.userInfo!.deviceId);
        Assert.Equal(May1Late.AddSeconds(30).ToUnixTimeMilliseconds(), State.user.gameInfo.lastOnline);
    }

    /// <summary>
    /// The counters belong to the day of the last start-up, not to the clock's current day. A start
    /// on a new UTC day clears them, and a second start on the same day keeps them.
    /// </summary>
    [Fact]
    public void DayCountersResetAcrossUtcMidnightOnlyAtStartUp()
    {
        State.InitUserInfo();
        State.AddOnLineMin();
        State.AddAdIntCount();
        State.AddAdVideoCount();
        // Set directly on the record, unlike the counters raised through methods, so the explicit
        // save below is what puts it on disk.
        State.user.infoCurrentDay.showSignCurDay = 1;
        State.SaveUserdata();

        // Running on across midnight keeps counting into the previous day's record.
        clock.SetUtcNow(new DateTimeOffset(2024, 5, 2, 0, 1, 0, TimeSpan.Zero));
        State.AddOnLineMin();
        Assert.Equal(2, State.user.infoCurrentDay.onlineMinCurDay);

        // Start-up at 00:01 on May 2 finds a record from May 1 and clears all four counters,
        // including the minute counted after midnight.
        Relaunch();
        var day = State.user.infoCurrentDay;
        Assert.Equal((0, 0, 0, 0), (day.playInterstitialCurDay, day.playVideoCurDay, day.onlineMinCurDay, day.showSignCurDay));

        State.AddOnLineMin();
        // Almost ten hours later but still May 2 in UTC, so the one minute counted since the last
        // start survives.
        clock.SetUtcNow(new DateTimeOffset(2024, 5, 2, 10, 0, 0, TimeSpan.Zero));
        Relaunch();
        Assert.Equal(1, State.user.infoCurrentDay.onlineMinCurDay);
    }

    [Fact]
    public void EachOnlineMinuteIsOnDiskBeforeTheGuideCheckIsRaised()
    {
        State.InitUserInfo();
        var seenOnDisk = new List<int>();
        // The listener reads the disk at the moment the event is raised. If saving came after the
        // event, it would see the previous minute, and the list would not run from 1 to 60.
        EventCenter.Instance.AddListener(Events.CheckGuideChat, () =>
        {
            var stored = AppJson.Deserialize<User>(prefs.OnDisk().GetString(UserData.UserKey))!;
            seenOnDisk.Add(stored.infoCurrentDay.onlineMinCurDay);
        });

        for (var minute = 0; minute < 60; minute++)
        {
            State.AddOnLineMin();
        }

        Assert.Equal(Enumerable.Range(1, 60), seenOnDisk);
    }

    /// <summary>
    /// A tick that arrives before InitUserInfo must do nothing: no event, no user in memory and no
    /// key on disk. Writing at this point could replace a stored record that has not been loaded
    /// yet.
    /// </summary>
    [Fact]
    public void AMinuteBeforeTheStartUpLoadIsNotCounted()
    {
        var raised = 0;
        EventCenter.Instance.AddListener(Events.CheckGuideChat, () => raised++);

        State.AddOnLineMin();

        Assert.Equal(0, raised);
        Assert.False(State.HasUser);
        Assert.False(prefs.OnDisk().HasKey(UserData.UserKey));
    }

    [Fact]
    public void ADamagedRecordIsKeptAsideAndTheAppStartsFresh()
    {
        // The text ends inside a string, so nothing can be recovered and the record is rebuilt
        // from the tables, giving three roles.
        prefs.Store.SetString(UserData.UserKey, """{"gameInfo":{"roleDataList":"broken""");
        using var console = EngineConsole.Capture();

        State.InitUserInfo();

        Assert.Equal(3, State.user.gameInfo.roleDataList.Count);
        var disk = prefs.OnDisk();
        // The damaged text is kept character for character under its own key, while the fresh
        // record takes over the normal one.
        Assert.Equal("""{"gameInfo":{"roleDataList":"broken""", disk.GetString(UserData.DamagedUserKey));
        Assert.Contains("\"roleDataList\":[{", disk.GetString(UserData.UserKey), StringComparison.Ordinal);
        Assert.Contains(console.Errors, line => line.Contains("UserData damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordWithOneBadValueKeepsItsFavouritesAndProgressAndIsKeptAsideAsStored()
    {
        // Only lastReceiveSignId is wrong, with text where a number belongs. Good values stand
        // both before and after it, so recovery must not stop at the first error.
        const string Stored = """{"gameInfo":{"roleDataList":[{"roleId":"101","chatState":3}],"lastReceiveSignId":"two","newGuideStep":1,"favoritePhotoList":["1_2","3_4"]}}""";
        prefs.Store.SetString(UserData.UserKey, Stored);
        using var console = EngineConsole.Capture();

        State.InitUserInfo();

        var game = State.user.gameInfo;
        Assert.Equal(["1_2", "3_4"], game.favoritePhotoList);
        Assert.Equal(("101", RoleData.ChatPinned), (game.roleDataList.Single().roleId, game.roleDataList.Single().chatState));
        Assert.Equal(1, game.newGuideStep);
        // The bad value falls back to 0 on its own, and its neighbours keep what was stored.
        Assert.Equal(0, game.lastReceiveSignId);
        var disk = prefs.OnDisk();
        Assert.Equal(Stored, disk.GetString(UserData.DamagedUserKey));
        Assert.Contains("\"favoritePhotoList\":[\"1_2\",\"3_4\"]", disk.GetString(UserData.UserKey), StringComparison.Ordinal);
        // The log names the JSON path of the rejected value, which tells a partial recovery from a
        // complete loss.
        Assert.Contains(console.Errors, line => line.Contains("UserData damaged", StringComparison.Ordinal)
            && line.Contains("$.gameInfo.lastReceiveSignId", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredRecordWithoutIdentityOrCountersIsValid()
    {
        // The timestamp is the same instant as May1Late, so no day change plays a part here.
        prefs.Store.SetString(UserData.UserKey, """{"gameInfo":{"langCode":"ja","lastOnline":1714607940000}}""");

        State.InitUserInfo();

        Assert.Null(State.user.userInfo);
        Assert.Equal("ja", State.user.gameInfo.langCode);
        Assert.Equal(0, State.user.infoCurrentDay.onlineMinCurDay);
        Assert.Equal(1, State.user.gameInfo.iconId);
    }

    [Fact]
    public void ReadingAPhotoListOnAFreshInstallStoresAnEmptyList()
    {
        // Reading has a side effect: the getter stores "[]" for an absent list. Just the pool that
        // was read is written, so the second key stays absent.
        Assert.Empty(State.commonPhoto);
        Assert.Equal("[]", prefs.OnDisk().GetString(UserData.CommonPhotoKey));
        Assert.False(prefs.OnDisk().HasKey(UserData.SubPhotoKey));
    }

    [Fact]
    public void AddAppendsToTheChosenPoolOnly()
    {
        // The flag picks the pool: false goes to the common list and true to the sub list, in the
        // order added.
        State.Add("1001", second: false);
        State.Add("2001", second: true);
        State.Add("2002", second: true);

        var disk = prefs.OnDisk();
        Assert.Equal("""["1001"]""", disk.GetString(UserData.CommonPhotoKey));
        Assert.Equal("""["2001","2002"]""", disk.GetString(UserData.SubPhotoKey));
        Assert.Equal(["2001", "2002"], State.subPhoto);
    }

    [Fact]
    public void PhotoListsAreReReadFromTheStore()
    {
        State.Add("1001", second: false);
        // Changes the store behind the object's back; a list cached by Add would still hold one
        // entry.
        prefs.Store.SetString(UserData.CommonPhotoKey, """["1001","1002"]""");

        Assert.Equal(["1001", "1002"], State.commonPhoto);
    }

    [Fact]
    public void AnUnreadablePhotoListCountsAsEmpty()
    {
        // Unlike a damaged user record, a broken list simply reads as empty.
        prefs.Store.SetString(UserData.SubPhotoKey, "[1,");

        Assert.Empty(State.subPhoto);
    }

    [Fact]
    public void ReadingTheUserBeforeTheStartUpLoadFailsClearly()
    {
        Assert.Throws<InvalidOperationException>(() => State.user);
    }

    protected override void Dispose(bool disposing)
    {
        // The base ends its scope first, so the disk store still exists while that clean-up runs.
        base.Dispose(disposing);
        prefs.Dispose();
    }

    /// <summary>
    /// Starts the app again over the same stored data. InitUserInfo comes last because it works
    /// with the clock and the tables set just before it.
    /// </summary>
    private void Relaunch()
    {
        prefs.Relaunch();
        AppClock.Time = clock;
        InstallTables([0, 1, 0]);
        State.InitUserInfo();
    }

    private static void InstallTables(int[] chatInitialStates)
    {
        var tables = new ExelDataType();
        for (var i = 0; i < chatInitialStates.Length; i++)
        {
            // Ids count up from 101, so [0, 1, 0] gives roles 101, 102 and 103.
            tables.roleInfo.Add(new Exel_RoleInfo { roleId = 101 + i, roleType = 1, roleChatIntialState = chatInitialStates[i] });
        }

        ExelData.Instance.exelData = tables;
    }
}
