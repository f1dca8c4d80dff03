/*
 * Feeds short JSON texts to AppJson.Deserialize and checks the records that come out. Null members
 * count as absent, while null list elements and a null document stay null. Malformed text must
 * surface as a JsonException, so callers have one kind of error to catch.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.Tables;

namespace Pellora.App.Tests.Core;

/// <summary>Reading records: null members keep their defaults; everything else reads as the plain mapper reads it.</summary>
public sealed class AppJsonTests
{
    [Fact]
    public void A_null_member_at_any_depth_keeps_the_default_like_a_missing_one()
    {
        var config = AppJson.Deserialize<ConfigData>("""
            {"gameConfig":{"chatGuideTrigger":null,"chatTimeoutSecond":null,"rolePhotoChatMaxNum":9},"accountInfo":null}
            """)!;

        var defaults = new ConfigDataGame();
        // The defaults come from a new record, so the test still holds when they change. The 9
        // shows that members beside a null one are read.
        Assert.Equal(defaults.chatGuideTrigger, config.gameConfig.chatGuideTrigger);
        Assert.Equal(defaults.chatTimeoutSecond, config.gameConfig.chatTimeoutSecond);
        Assert.Equal(9, config.gameConfig.rolePhotoChatMaxNum);
        Assert.NotNull(config.accountInfo);
    }

    [Fact]
    public void Null_elements_of_a_text_list_stay_and_text_with_escapes_survives()
    {
        var names = AppJson.Deserialize<List<string?>>("""["a\"b",null,"\u00e9\ud83d\ude00"]""")!;

        Assert.Equal(["a\"b", null, "é😀"], names);
    }

    [Fact]
    public void A_repeated_member_takes_the_last_value_as_before()
    {
        // The later value replaces the earlier one, but the null after it is skipped, so "second"
        // remains.
        var row = AppJson.Deserialize<Exel_RoleInfo>("""{"roleName":"first","roleName":"second","roleName":null}""")!;

        Assert.Equal("second", row.roleName);
    }

    /// <summary>
    /// The rows are an unclosed object, a member name with half a surrogate pair, and text where a
    /// number belongs.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("{\"roleId\":\"seven\"}")]
    public void Broken_text_is_a_json_error(string json)
    {
        Assert.ThrowsAny<JsonException>(() => AppJson.Deserialize<Exel_RoleInfo>(json));
    }

    [Fact]
    public void A_null_document_is_no_record()
    {
        Assert.Null(AppJson.Deserialize<Exel_RoleInfo>("null"));
    }
}
