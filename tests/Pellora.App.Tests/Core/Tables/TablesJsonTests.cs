/*
 * Pins the JSON contract of the two server replies, ConfigData for settings and ExelDataType for
 * content tables, and the lifetime of the ExelData holder. Parsing goes through AppJson: absent
 * keys keep their defaults, present keys map by exact name, and malformed input throws. The last
 * test leaves JSON aside and follows a configuration through the holder until AppReset clears it.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.Tables;

namespace Pellora.App.Tests.Core.Tables;

public sealed class TablesJsonTests : AppStateScope
{
    [Fact]
    public void KeysAReplyLeavesOutKeepTheirDefaults()
    {
        // Just one key is sent, so the other values checked below have to come from the defaults
        // of the data classes. The trigger is a string field, hence "3" in quotes.
        var config = AppJson.Deserialize<ConfigData>("""{"gameConfig":{"chatGuideTrigger":"3"}}""")!;

        var game = config.gameConfig;
        Assert.Equal("3", game.chatGuideTrigger);
        Assert.Equal(10, game.chatTimeoutSecond);
        Assert.Equal(1, game.adRoleOpenControl);
        Assert.Equal(3, game.rolePhotoChatMinNum);
        Assert.Equal(5, game.rolePhotoChatMaxNum);
        Assert.Equal(0.11f, game.interstitialsClickRateLimit);
        Assert.Equal(40, game.videoPlayDailyLimit);
        Assert.Equal(50, game.interstitialsPlayDailyLimit);
        Assert.Equal(30, game.interstitialsIntervalTime);
        Assert.Equal(10, game.interstitialsRateDailyLimit);
        Assert.Equal(1, game.approveMode);
        Assert.Equal(1, game.adTabSwitchControl);
        Assert.Equal(1, game.newGuideExtraStepControl);
        Assert.Equal(0, game.openAdsNewerControl);
        Assert.Equal(0, game.chatHistoryUserCount);
        Assert.Equal("", game.shareSendContent);
        // The reply has no accountInfo or timeInfo at all, yet both objects exist with their
        // defaults, so callers can read through them without a null check.
        Assert.Equal(10001, config.accountInfo.userId);
        Assert.Equal("20240101", config.accountInfo.regDate);
        Assert.Equal(1683871321000, config.timeInfo.serverTimestamp);
    }

    [Fact]
    public void GameConfigurationReadsEveryKeyByItsOwnName()
    {
        // The values differ from the defaults asserted in the test above wherever both check the
        // same key, so a key that failed to map would show up as its default. The free-form adData
        // object must not make the parse fail.
        const string json = """
            {"gameConfig":{"rolePhotoChatMinNum":1,"rolePhotoChatMaxNum":2,"interstitialsClickRateLimit":0.5,
             "chatHistoryUserCount":6,"rateGuideOnlineTime":3,"openAdsNewerControl":1,"openAdsWaitingLimit":5,
             "appLogStatus":1,"chatTimeoutSecond":20,"intAdCallInterval":4,"adRoleCloseControl":1},
             "adData":{"anything":[1,2]},
             "accountInfo":{"regDays":12,"regDate":"20250102","userId":987654321012,"loginDays":3},
             "timeInfo":{"serverTimestamp":1700000000000}}
            """;

        var config = AppJson.Deserialize<ConfigData>(json)!;

        var game = config.gameConfig;
        Assert.Equal((1, 2, 0.5f, 6, 3), (game.rolePhotoChatMinNum, game.rolePhotoChatMaxNum, game.interstitialsClickRateLimit, game.chatHistoryUserCount, game.rateGuideOnlineTime));
        Assert.Equal((1, 5, 1, 20, 4, 1), (game.openAdsNewerControl, game.openAdsWaitingLimit, game.appLogStatus, game.chatTimeoutSecond, game.intAdCallInterval, game.adRoleCloseControl));
        // The user id 987654321012 is far above the 32-bit maximum of 2147483647, so narrowing the
        // field to int would break this reply.
        Assert.Equal((12, "20250102", 987654321012L, 3), (config.accountInfo.regDays, config.accountInfo.regDate, config.accountInfo.userId, config.accountInfo.loginDays));
        Assert.Equal(1700000000000, config.timeInfo.serverTimestamp);
    }

    [Fact]
    public void ContentTablesMapEveryRowType()
    {
        // Spellings such as roleChatIntialState and signEtraReward are part of the format: the
        // field names match them, and correcting only one side would leave the field at its
        // default. Values within a row are mostly distinct, so two swapped fields of the same type
        // are likely to be noticed.
        const string json = """
            {"roleInfo":[{"roleId":101,"roleType":2,"roleName":"Mira","roleAge":24,"roleCountry":"NO",
              "roleChatIntialState":2,"rolePhotoIntialState":1,"roleProfile":"Sails.","rolePhotoTotalAmount":6,
              "rolePhotoReviewControl":"101_1,101_2","imgDir":"mira"}],
             "signReward":[{"signId":1,"signBasicReward":10,"signEtraReward":5}],
             "langInfo":[{"langId":2,"langName":"Deutsch","langCode":"de"}],
             "chatContent":[{"chatId":9,"chatType":4,"chatContent":"Hi?"}],
             "intCopy":[{"registerDayMinNum":0,"registerDayMaxNum":3,"pageCloseMinNum":2,"pageCloseMaxNum":4}],
             "greetingCopyListGet":[{"helloId":1,"langCode":"de","helloContent":"Hallo"}],
             "constantProperties":{"commonPic":"common","commonCount":30,"subscribePic":"sub","subscribeCount":12},
             "roleTypeInfo":[{"roleTypeOrder":1,"roleType":3}]}
            """;

        var tables = AppJson.Deserialize<ExelDataType>(json)!;

        // Assert.Single returns the sole element, so this checks the row count and fetches the row
        // in one step.
        var role = Assert.Single(tables.roleInfo);
        Assert.Equal((101, 2, "Mira", 24, "NO", 2), (role.roleId, role.roleType, role.roleName, role.roleAge, role.roleCountry, role.roleChatIntialState));
        Assert.Equal((1, "Sails.", 6, "101_1,101_2", "mira"), (role.rolePhotoIntialState, role.roleProfile, role.rolePhotoTotalAmount, role.rolePhotoReviewControl, role.imgDir));
        Assert.Equal((1, 10, 5), (tables.signReward[0].signId, tables.signReward[0].signBasicReward, tables.signReward[0].signEtraReward));
        Assert.Equal((2, "Deutsch", "de"), (tables.langInfo[0].langId, tables.langInfo[0].langName, tables.langInfo[0].langCode));
        Assert.Equal((9, 4, "Hi?"), (tables.chatContent[0].chatId, tables.chatContent[0].chatType, tables.chatContent[0].chatContent));
        var pacing = tables.intCopy[0];
        Assert.Equal((0, 3, 2, 4), (pacing.registerDayMinNum, pacing.registerDayMaxNum, pacing.pageCloseMinNum, pacing.pageCloseMaxNum));
        Assert.Equal((1, "de", "Hallo"), (tables.greetingCopyListGet[0].helloId, tables.greetingCopyListGet[0].langCode, tables.greetingCopyListGet[0].helloContent));
        var pools = tables.constantProperties;
        // constantProperties is one object rather than a list of rows, so its fields are read
        // without an index.
        Assert.Equal(("common", 30, "sub", 12), (pools.commonPic, pools.commonCount, pools.subscribePic, pools.subscribeCount));
        Assert.Equal((1, 3), (tables.roleTypeInfo[0].roleTypeOrder, tables.roleTypeInfo[0].roleType));
    }

    [Fact]
    public void EmptyTablesReplyGivesEmptyTables()
    {
        var tables = AppJson.Deserialize<ExelDataType>("{}")!;

        Assert.Empty(tables.roleInfo);
        Assert.Empty(tables.roleTypeInfo);
        // An absent list becomes an empty list and the absent object becomes an instance, so an
        // empty reply leaves nothing null among the members checked here.
        Assert.NotNull(tables.constantProperties);
    }

    /// <summary>
    /// The first case is well-formed JSON with text where a number belongs; the second is cut off
    /// after the opening brace. Both must surface as JsonException or a type derived from it, so
    /// one catch clause covers them.
    /// </summary>
    [Theory]
    [InlineData("""{"gameConfig":{"chatTimeoutSecond":"ten"}}""")]
    [InlineData("{")]
    public void MalformedRepliesAreRejectedWithAJsonError(string json)
    {
        Assert.ThrowsAny<JsonException>(() => AppJson.Deserialize<ConfigData>(json));
    }

    [Fact]
    public void TablesAreHeldUntilTheAppStateIsReset()
    {
        Assert.False(ExelData.Instance.HasConfigData);
        // Reading the configuration before it is set throws instead of returning null, so
        // HasConfigData is the way to ask first.
        Assert.Throws<InvalidOperationException>(() => ExelData.Instance.configData);

        var config = new ConfigData();
        ExelData.Instance.configData = config;
        // Same compares references: the holder hands back the very object it was given, so later
        // changes to that object are visible to its readers.
        Assert.Same(config, ExelData.Instance.configData);

        AppReset.ResetAll();
        Assert.False(ExelData.Instance.HasConfigData);
    }
}
