/*
 * Tests the check that offers the user a chat with a role at certain minutes of online time.
 * IsTriggerMinute reads the comma-separated trigger text, FindRoleToOffer picks a role from the
 * user's list and the catalogue, and Run joins the two and opens the popup. The constructor
 * replaces the popup hook with a recorder, so what Run would open ends up in the opened list.
 * Tests steer Run by setting today's online minutes in the shared UserData.
 */
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Core.Lifecycle;

public sealed class GuideChatCheckTests : AppStateScope
{
    private readonly List<(string Path, int Layer, object[]? Data)> opened = [];

    public GuideChatCheckTests()
    {
        // Preferences, hook and tables are in place before InitUserInfo, which builds the user
        // record the tests change. Later tests rely on roleDataList following the order of these
        // roleInfo rows.
        AppPreferences.Install(new InMemoryPreferences());
        CoreHooks.OpenPopup = (path, layer, data) => opened.Add((path, layer, data));
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType
        {
            roleInfo =
            [
                new Exel_RoleInfo { roleId = 1, roleType = 1, roleChatIntialState = 0 },
                new Exel_RoleInfo { roleId = 2, roleType = 2, roleChatIntialState = 1 },
                new Exel_RoleInfo { roleId = 3, roleType = 1, roleChatIntialState = 1 },
                new Exel_RoleInfo { roleId = 4, roleType = 1, roleChatIntialState = 1 },
            ],
        };
        UserData.Instance.InitUserInfo();
    }

    private static GameInfo Game => UserData.Instance.user.gameInfo;

    /// <summary>
    /// An item counts only if it reads as a whole number: x must not pass for 0, empty items
    /// between commas are skipped, and 2.0 doesn't match minute 2.
    /// </summary>
    [Theory]
    [InlineData("1,5,8,12,15", 1, true)]
    [InlineData("1,5,8,12,15", 15, true)]
    [InlineData("1,5,8,12,15", 2, false)]
    [InlineData("1,x,5", 5, true)]
    [InlineData("1,x,5", 0, false)]
    [InlineData("", 0, false)]
    [InlineData(",,3,", 3, true)]
    [InlineData("3", 3, true)]
    [InlineData("2.0,7", 2, false)]
    public void TriggerItemsThatAreNotWholeNumbersArePassedOver(string trigger, int minutes, bool expected)
    {
        Assert.Equal(expected, GuideChatCheck.IsTriggerMinute(trigger, minutes));
    }

    [Fact]
    public void OffersTheFirstNotStartedRoleOfTheChosenCategory()
    {
        var role = GuideChatCheck.FindRoleToOffer(Game, ExelData.Instance.exelData.roleInfo);

        // Role 1 has the right category but its chat isn't in the not-started state, and role 2 is
        // of category 2. Role 3 is the first that fits both, ahead of role 4.
        Assert.Equal(3, role?.roleId);
    }

    [Fact]
    public void PassesOverEntriesWithoutACatalogueRow()
    {
        // Both entries are put at the front, so the search meets them first. An id that is not in
        // the catalogue or is not a number must be skipped without ending the search or throwing.
        Game.roleDataList.Insert(0, new RoleData { roleId = "99", chatState = RoleData.ChatNotStarted });
        Game.roleDataList.Insert(0, new RoleData { roleId = "not a number", chatState = RoleData.ChatNotStarted });

        Assert.Equal(3, GuideChatCheck.FindRoleToOffer(Game, ExelData.Instance.exelData.roleInfo)?.roleId);
    }

    [Fact]
    public void FollowsTheChosenCategoryAndSkipsStartedConversations()
    {
        Game.roleType = 2;
        Assert.Equal(2, GuideChatCheck.FindRoleToOffer(Game, ExelData.Instance.exelData.roleInfo)?.roleId);

        Game.roleType = 1;
        // Indexes 2 and 3 are roles 3 and 4, the only candidates of category 1. With both started
        // nothing is left, and the answer is null rather than a role of another category.
        Game.roleDataList[2].chatState = RoleData.ChatOrdinary;
        Game.roleDataList[3].chatState = RoleData.ChatPinned;
        Assert.Null(GuideChatCheck.FindRoleToOffer(Game, ExelData.Instance.exelData.roleInfo));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void OpensThePromptWithTheRoleRowAtATriggerMinute(int minutes, bool opens)
    {
        // The unreadable x stands between the valid minutes, so the case for minute 5 shows that
        // reading goes on after it.
        ExelData.Instance.configData.gameConfig.chatGuideTrigger = "1,x,5";
        UserData.Instance.user.infoCurrentDay.onlineMinCurDay = minutes;

        GuideChatCheck.Run();

        if (opens)
        {
            var (path, layer, data) = Assert.Single(opened);
            Assert.Equal((Const.GuideChat, 3), (path, layer));
            // The popup data is an array with one element, the catalogue row itself and not the
            // user's own RoleData.
            var row = Assert.IsType<Exel_RoleInfo>(Assert.Single(data!));
            Assert.Equal(3, row.roleId);
        }
        else
        {
            Assert.Empty(opened);
        }
    }

    [Fact]
    public void NoPromptWhileTheFirstUseGuideRuns()
    {
        UserData.Instance.isShowNewGuide = true;
        UserData.Instance.user.infoCurrentDay.onlineMinCurDay = 1;

        GuideChatCheck.Run();

        Assert.Empty(opened);
    }

    [Fact]
    public void LogsTodaysMinutesOnEveryCheck()
    {
        using var console = EngineConsole.Capture();
        UserData.Instance.user.infoCurrentDay.onlineMinCurDay = 7;

        GuideChatCheck.Run();

        // Only the end of the line is compared, so a prefix before the message doesn't matter. The
        // 7 is the minute count set above.
        Assert.Contains(console.Lines, line => line.EndsWith("检测引导-聊天7", StringComparison.Ordinal));
    }
}
