/*
 * Tests reading a damaged user record through JsonSalvage, which leaves out values that don't read
 * and reports each one in the list passed by the caller. The damaged cases pair a JSON text with
 * the paths expected in that list, in document order. Other tests cover a whole group of the wrong
 * kind, a sound record, and the limits past which the text is refused with a JsonException.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.UserState;

namespace Pellora.App.Tests.Core;

/// <summary>A stored user record with values of the wrong type keeps every member that still reads.</summary>
public sealed class JsonSalvageTests
{
    /// <summary>
    /// Every record keeps 1_2, 3_4 and ja, so one test body can check them all. Array indexes in
    /// the paths count positions in the stored text: the bad 5 between two good strings is reported
    /// as [1], although the list read has only two items.
    /// </summary>
    public static TheoryData<string, string[]> DamagedRecords => new()
    {
        {
            """{"gameInfo":{"lastReceiveSignId":"three","favoritePhotoList":["1_2","3_4"],"langCode":"ja"}}""",
            ["$.gameInfo.lastReceiveSignId"]
        },
        {
            """{"gameInfo":{"favoritePhotoList":["1_2",5,"3_4"],"langCode":"ja"}}""",
            ["$.gameInfo.favoritePhotoList[1]"]
        },
        {
            """{"gameInfo":{"roleDataList":[{"roleId":"101","chatState":"pinned"}],"favoritePhotoList":["1_2","3_4"],"langCode":"ja"}}""",
            ["$.gameInfo.roleDataList[0].chatState"]
        },
        {
            """{"gameInfo":{"iconId":[],"favoritePhotoList":["1_2",{"x":1},"3_4"],"showStarShop":"yes","langCode":"ja"}}""",
            ["$.gameInfo.iconId", "$.gameInfo.favoritePhotoList[1]", "$.gameInfo.showStarShop"]
        },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void Each_value_that_does_not_read_is_left_out_and_the_rest_kept(string json, string[] droppedPaths)
    {
        var dropped = new List<string>();

        var user = JsonSalvage.DeserializeKeepingWhatReads<User>(json, dropped)!;

        var defaults = new GameInfo();
        Assert.Equal(["1_2", "3_4"], user.gameInfo.favoritePhotoList);
        Assert.Equal("ja", user.gameInfo.langCode);
        // A value that was left out equals that of a new GameInfo, just like one the record never
        // had.
        Assert.Equal(defaults.lastReceiveSignId, user.gameInfo.lastReceiveSignId);
        Assert.Equal(defaults.iconId, user.gameInfo.iconId);
        // Each entry is a path, a colon and further text. Only the part before the first colon is
        // compared, so the wording after it may change; an entry without a colon would throw here.
        Assert.Equal(droppedPaths, dropped.Select(d => d[..d.IndexOf(':', StringComparison.Ordinal)]));
        if (json.Contains("roleDataList", StringComparison.Ordinal))
        {
            // Only the unreadable chatState is lost, not the role around it: roleId stays 101 and
            // chatState is 0.
            var role = Assert.Single(user.gameInfo.roleDataList);
            Assert.Equal(("101", 0), (role.roleId, role.chatState));
        }
    }

    [Fact]
    public void A_group_that_is_not_an_object_takes_its_defaults_and_the_other_groups_stay()
    {
        var dropped = new List<string>();

        // The number 5 stands where an object belongs, so the group is reported once as $.gameInfo
        // and not member by member.
        var user = JsonSalvage.DeserializeKeepingWhatReads<User>("""{"gameInfo":5,"infoCurrentDay":{"onlineMinCurDay":7}}""", dropped)!;

        Assert.Equal(7, user.infoCurrentDay.onlineMinCurDay);
        Assert.Empty(user.gameInfo.favoritePhotoList);
        Assert.Equal(["$.gameInfo"], dropped.Select(d => d[..d.IndexOf(':', StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_sound_record_reads_as_it_is_with_nothing_left_out()
    {
        var dropped = new List<string>();

        var user = JsonSalvage.DeserializeKeepingWhatReads<User>("""{"gameInfo":{"favoritePhotoList":["1_2"]}}""", dropped)!;

        Assert.Equal(["1_2"], user.gameInfo.favoritePhotoList);
        Assert.Empty(dropped);
    }

    /// <summary>
    /// The three texts are a record cut off in the middle, valid JSON with an array at the root,
    /// and no JSON. The space before the closing quotes of the first is needed because a raw string
    /// can't end in a quote of its own.
    /// </summary>
    [Theory]
    [InlineData("""{"gameInfo":{"favoritePhotoList":["1_2" """)]
    [InlineData("""[1,2,3]""")]
    [InlineData("""not json""")]
    public void A_text_that_is_not_a_record_at_all_stays_unreadable(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonSalvage.DeserializeKeepingWhatReads<User>(json, new List<string>()));
    }

    [Fact]
    public void Past_the_bound_on_values_left_out_the_record_counts_as_unreadable()
    {
        // Each number 1 is unreadable in a list of strings, so this record has exactly one bad
        // value more than the bound allows.
        var tooMany = string.Join(",", Enumerable.Repeat("1", JsonSalvage.MaxDroppedMembers + 1));
        var json = "{\"gameInfo\":{\"favoritePhotoList\":[" + tooMany + "]}}";

        Assert.ThrowsAny<JsonException>(() => JsonSalvage.DeserializeKeepingWhatReads<User>(json, new List<string>()));
    }
}
