/*
 * Parses generated JSON replies through AppJson and checks that rows and photo names past the
 * TableLimits bounds are dropped from the end, while a short table stays whole. The cases sit at
 * the bounds, one past them and several times past them. Both sizes cross their bounds in the same
 * cases, so a single flag predicts each expected log line.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.Engine.Diagnostics;

namespace Pellora.App.Tests.Core.Tables;

/// <summary>Content tables and photo lists larger than any catalogue are cut at their bounds, and the cut is logged.</summary>
public sealed class TableLimitsTests : AppStateScope
{
    [Theory]
    [InlineData(TableLimits.MaxRows, TableLimits.MaxPhotosPerRole)]
    [InlineData(TableLimits.MaxRows + 1, TableLimits.MaxPhotosPerRole + 1)]
    [InlineData(TableLimits.MaxRows * 3, TableLimits.MaxPhotosPerRole * 5)]
    public void A_content_reply_keeps_at_most_the_bounded_rows_and_photo_names(int roles, int photos)
    {
        var names = string.Join(',', Enumerable.Range(1, photos).Select(i => "1_" + i));
        // Only role 1 carries a photo list, so the photo bound is exercised once.
        var rows = Enumerable.Range(1, roles).Select(i => i == 1
            ? $$"""{"roleId":{{i}},"rolePhotoReviewControl":"{{names}}"}"""
            : $$"""{"roleId":{{i}}}""");
        var greetings = Enumerable.Range(1, roles).Select(i => $$"""{"helloId":{{i}}}""");
        var json = $$"""{"roleInfo":[{{string.Join(',', rows)}}],"greetingCopyListGet":[{{string.Join(',', greetings)}}],"signReward":[{"signId":1}]}""";
        using var console = EngineConsole.Capture();

        var tables = AppJson.Deserialize<ExelDataType>(json)!;

        Assert.Equal(Math.Min(roles, TableLimits.MaxRows), tables.roleInfo.Count);
        // Ids 1 to Count in order show that the leading rows survive, which a count alone would
        // not prove.
        Assert.Equal(Enumerable.Range(1, tables.roleInfo.Count), tables.roleInfo.Select(r => r.roleId));
        Assert.Equal(Math.Min(roles, TableLimits.MaxRows), tables.greetingCopyListGet.Count);
        Assert.Single(tables.signReward);
        var kept = tables.roleInfo[0].rolePhotoReviewControl.Split(',');
        Assert.Equal(Enumerable.Range(1, Math.Min(photos, TableLimits.MaxPhotosPerRole)).Select(i => "1_" + i), kept);

        var cut = roles > TableLimits.MaxRows;
        // The message reports the incoming row count, not the kept one. At exactly MaxRows the
        // flag is false and no such line may appear.
        Assert.Equal(cut, console.Errors.Any(l => l.Contains("content table roleInfo has " + roles + " rows", StringComparison.Ordinal)));
        Assert.Equal(cut, console.Errors.Any(l => l.Contains("content table greetingCopyListGet", StringComparison.Ordinal)));
        Assert.Equal(cut, console.Errors.Any(l => l.Contains("role 1 lists " + photos + " photos", StringComparison.Ordinal)));
    }
}
