/*
 * Loads the shipped content pack to pin its contents, then loads damaged copies to check that the
 * loader reports each fault. xUnit creates a new instance for each test case, so the constructor
 * gives each case a fresh copy and edits cannot leak into the next. A fault test changes one
 * thing, usually through Edit, calls ContentPackLoader.Load and searches the ContentPackException
 * for the expected text. The expected fragments depend on both the shipped data and the loader's
 * wording, so a change to either may need a change here.
 */
using System.Text.Json.Nodes;
using Pellora.Server.Content;
using Pellora.Server.Persona;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

public sealed class ContentPackTests : IDisposable
{
    /// <summary>
    /// Tests only read this folder; changes go to the copy, because other test classes use the
    /// shipped files too.
    /// </summary>
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Content");
    private readonly TempFolder _copy = new();

    public ContentPackTests()
    {
        // Takes the JSON files at the top level only; a pack file in a subfolder would be missing
        // from the copy.
        foreach (var file in Directory.EnumerateFiles(ShippedFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_copy.Path, Path.GetFileName(file)));
        }
    }

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void Shipped_catalogue_has_twelve_roles_four_of_each_type_with_six_or_more_photos()
    {
        var pack = ContentPackLoader.Load(ShippedFolder);
        var roles = pack.Tables.RoleInfo;

        Assert.Equal(12, roles.Count);
        // Four roles in each of three types already make up the twelve, so a role of any other
        // type cannot exist.
        Assert.All(new[] { 1, 2, 3 }, type => Assert.Equal(4, roles.Count(r => r.RoleType == type)));
        Assert.All(roles, r => Assert.True(r.RolePhotoReviewControl.Split(',').Length >= 6));
        // The comma in the prefix matters: without it, a list starting with "1_10" would pass for
        // role 1.
        Assert.All(roles, r => Assert.StartsWith(r.RoleId + "_1,", r.RolePhotoReviewControl, StringComparison.Ordinal));
        Assert.Contains(roles, r => r.RoleChatIntialState != 0);
        // Strictly more than half must be zero, which is at least 7 of 12, while the line above
        // asks for at least one that is not.
        Assert.True(roles.Count(r => r.RoleChatIntialState == 0) > roles.Count / 2);
        Assert.Equal(7, pack.Tables.SignReward.Count);
        // Both sides are sorted because row order is irrelevant. Nothing removes duplicates, so a
        // language listed twice fails as surely as a missing one.
        Assert.Equal(LanguageCodes.Columns.Order(), pack.Tables.LangInfo.Select(l => l.LangCode).Order());
        Assert.Equal(LanguageCodes.Columns.Order(), pack.Tables.GreetingCopyListGet.Select(g => g.LangCode).Order());
        Assert.Contains(pack.Tables.ChatContent, c => c.ChatType == ChatContentRow.TeaserType);
    }

    [Fact]
    public void Game_configuration_keeps_the_app_defaults_the_pack_does_not_set()
    {
        var game = ContentPackLoader.Load(ShippedFolder).GameConfig;
        // Compares the values after loading, whether they come from the game file or from the
        // class's defaults, so changing one in either place means changing it here.
        Assert.Equal((3, 5, 0.11f, 40, 50, 30, 10), (game.RolePhotoChatMinNum, game.RolePhotoChatMaxNum, game.InterstitialsClickRateLimit, game.VideoPlayDailyLimit, game.InterstitialsPlayDailyLimit, game.InterstitialsIntervalTime, game.InterstitialsRateDailyLimit));
        Assert.Equal(("1,5,8,12,15", 10, 1, 1, 1, 0), (game.ChatGuideTrigger, game.ChatTimeoutSecond, game.AdRoleOpenControl, game.AdTabSwitchControl, game.NewGuideExtraStepControl, game.OpenAdsNewerControl));
        Assert.Equal(4, game.ChatHistoryUserCount);
    }

    /// <summary>
    /// The value is JSON text, so strings carry their own quotes. Indexes start at 0: roleInfo[2]
    /// is the role with id 3, which is why its photos are named "3_1" onwards and "4_6" is refused
    /// as belonging to another role.
    /// </summary>
    [Theory]
    [InlineData("roleInfo[2].rolePhotoReviewControl", "\"3_1,3_2\"", "rolePhotoReviewControl lists 2 photos")]
    [InlineData("roleInfo[2].rolePhotoReviewControl", "\"3_2,3_1,3_3,3_4,3_5,3_6\"", "must start with the card picture \"3_1\"")]
    [InlineData("roleInfo[2].rolePhotoReviewControl", "\"3_1,3_2,3_3,3_4,3_5,../x\"", "photo name \"../x\"")]
    [InlineData("roleInfo[2].rolePhotoReviewControl", "\"3_1,3_2,3_3,3_4,3_5,4_6\"", "photo name \"4_6\"")]
    [InlineData("roleInfo[2].imgDir", "\"../../etc\"", "imgDir \"../../etc\"")]
    [InlineData("roleInfo[2].imgDir", "\"commonpics\"", "imgDir \"commonpics\" is already used")]
    [InlineData("roleInfo[2].roleType", "7", "roleType 7 is not listed")]
    [InlineData("roleInfo[2].roleId", "1", "roleId must be a positive number used once")]
    [InlineData("roleInfo[2].roleName", "\"\"", "roleName, roleCountry and roleProfile must not be empty")]
    [InlineData("roleInfo[2].roleAge", "12", "roleAge 12")]
    [InlineData("langInfo", "[]", "langInfo has no named row for the language \"kor\"")]
    [InlineData("greetingCopyListGet", "[]", "greetingCopyListGet has no greeting for the language \"en\"")]
    [InlineData("chatContent", "[]", "chatContent needs the photo request")]
    [InlineData("constantProperties.subscribePic", "\"commonpics\"", "constantProperties needs two different safe folder names")]
    [InlineData("constantProperties.commonCount", "0", "constantProperties counts")]
    [InlineData("roleTypeInfo", "[{\"roleTypeOrder\":1,\"roleType\":1}]", "roleTypeInfo must hold three rows")]
    [InlineData("intCopy", "[{\"registerDayMinNum\":5,\"registerDayMaxNum\":1,\"pageCloseMinNum\":1,\"pageCloseMaxNum\":2}]", "intCopy must hold rows")]
    public void Catalogue_faults_are_reported_by_place(string where, string value, string expected)
    {
        Edit(ContentPack.CatalogueFile, where, value);
        var error = Assert.Throws<ContentPackException>(() => ContentPackLoader.Load(_copy.Path));
        // One and the same problem must contain the text and begin with the file name. Further
        // problems are allowed, since a single edit can break several rules.
        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal) && p.StartsWith(ContentPack.CatalogueFile, StringComparison.Ordinal));
    }

    /// <summary>
    /// These faults mostly show only when values are compared with others. A minimum of 9 exceeds
    /// the shipped maximum of 5, and changing the first persona's roleId to 77 leaves role 1
    /// without a persona, so the message names 1 and not 77.
    /// </summary>
    [Theory]
    [InlineData(ContentPack.GameFile, "gameConfig.rolePhotoChatMinNum", "9", "rolePhotoChatMinNum must be at least 1")]
    [InlineData(ContentPack.PersonasFile, "roles[0].interests", "[\"baking\",\"knitting\"]", "the interest \"knitting\"")]
    [InlineData(ContentPack.PersonasFile, "roles[0].roleId", "77", "no persona for roleId 1")]
    [InlineData(ContentPack.PhrasebookFile, "kor.question", "[\"?\"]", "\"kor\".question needs at least 2 lines")]
    [InlineData(ContentPack.PersonasFile, "roles[2].appearance", "{\"hair\":\"Mohawk\"}", "unknown hair \"Mohawk\"")]
    [InlineData(ContentPack.PersonasFile, "roles[2].appearance", "{\"hairColor\":\"blue\"}", "hair colour \"blue\"")]
    public void Other_files_are_checked_against_the_catalogue(string file, string where, string value, string expected)
    {
        Edit(file, where, value);
        var error = Assert.Throws<ContentPackException>(() => ContentPackLoader.Load(_copy.Path));
        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_language_in_the_phrasebook_is_reported()
    {
        // Edit can replace a value but not remove a key, so the phrasebook is changed by hand
        // here.
        var book = JsonNode.Parse(File.ReadAllText(Path.Combine(_copy.Path, ContentPack.PhrasebookFile)))!.AsObject();
        book.Remove("tl");
        File.WriteAllText(Path.Combine(_copy.Path, ContentPack.PhrasebookFile), book.ToJsonString());
        var error = Assert.Throws<ContentPackException>(() => ContentPackLoader.Load(_copy.Path));
        Assert.Contains("no phrases for the language \"tl\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are JSON that breaks off, a misspelt property and a value of the wrong type. The
    /// misspelt one must be refused, as ignoring it would silently drop the whole section.
    /// </summary>
    [Theory]
    [InlineData("{ \"roleInfo\": [ ", "catalogue.json: ")]
    [InlineData("{ \"roleInfos\": [] }", "roleInfos")]
    [InlineData("{ \"roleInfo\": [ { \"roleId\": \"one\" } ] }", "roleId")]
    public void Unreadable_json_names_the_file_and_the_fault(string text, string expected)
    {
        File.WriteAllText(Path.Combine(_copy.Path, ContentPack.CatalogueFile), text);
        var error = Assert.Throws<ContentPackException>(() => ContentPackLoader.Load(_copy.Path));
        Assert.StartsWith(ContentPack.CatalogueFile, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_file_or_folder_is_reported()
    {
        File.Delete(Path.Combine(_copy.Path, ContentPack.PersonasFile));
        Assert.Contains("personas.json: file not found", Assert.Throws<ContentPackException>(() => ContentPackLoader.Load(_copy.Path)).Message, StringComparison.Ordinal);
        Assert.Contains("Content folder not found", Assert.Throws<ContentPackException>(() => ContentPackLoader.Load(Path.Combine(_copy.Path, "nope"))).Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Server_does_not_start_on_an_invalid_pack()
    {
        // The slash makes the folder name invalid while the rest of the pack stays good. The
        // exception comes out of StartAsync, so there is no server to dispose.
        Edit(ContentPack.CatalogueFile, "roleInfo[0].imgDir", "\"a/b\"");
        await Assert.ThrowsAsync<ContentPackException>(() => RunningServer.StartAsync(contentFolder: _copy.Path));
    }

    /// <summary>Replaces the value at a dotted path ("roleInfo[2].imgDir") in one of the copied pack files.</summary>
    private void Edit(string file, string where, string json)
    {
        var path = Path.Combine(_copy.Path, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var node = root;
        var steps = where.Split('.');
        // Steps before the last move down the tree and the last one writes. For
        // "roleInfo[2].imgDir", the first step moves to the third role and the second sets its
        // imgDir.
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            // A step may carry one index at its end; "a[1][2]" would fail in int.Parse below.
            var index = step.IndexOf('[', StringComparison.Ordinal);
            var name = index < 0 ? step : step[..index];
            var last = i == steps.Length - 1;
            if (index < 0 && last)
            {
                // Setting a name that does not exist adds it, so a misspelt last step raises no
                // error here and leaves the intended value unchanged.
                node[name] = JsonNode.Parse(json);
            }
            else if (index < 0)
            {
                node = node[name]!;
            }
            else
            {
                // Cuts out the text between the brackets: in "roleInfo[2]" the bracket is at 8,
                // and ^1 drops the closing one, leaving "2".
                var position = int.Parse(step[(index + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
                if (last)
                {
                    // Replaces an existing element; a position past the end of the array throws.
                    node[name]![position] = JsonNode.Parse(json);
                }
                else
                {
                    node = node[name]![position]!;
                }
            }
        }

        // The node reached above belongs to the tree under root, so writing root includes the
        // change.
        File.WriteAllText(path, root.ToJsonString());
    }
}
