/*
 * Collects the faults of a loaded content pack as messages instead of throwing at the first one.
 * Validate passes one list through five checks, which only append to it, and an empty list at the
 * end means the pack passed. The role and table checks read the catalogue alone, while the persona
 * check compares the catalogue, the personas and the phrasebook. Each message starts with the name
 * of the content file it concerns.
 */
using System.Globalization;
using Pellora.Server.Art;
using Pellora.Server.Images;
using Pellora.Server.Persona;
using Pellora.Server.Protocol;
using SkiaSharp;

namespace Pellora.Server.Content;

/// <summary>Checks the pack as a whole: every table the app reads is filled and consistent, and every role can talk and be drawn.</summary>
internal static class ContentPackValidator
{
    /// <summary>
    /// Counts the card picture too, so a role needs the card and at least five further names.
    /// </summary>
    private const int MinimumPhotos = 6;

    public static List<string> Validate(ContentTables tables, GameConfig game, PersonaCatalogue personas, Dictionary<string, LanguagePhrases> phrasebook)
    {
        var problems = new List<string>();
        // No check relies on an earlier one having passed, so the order of these calls decides
        // only the order of the messages.
        ValidateRoles(tables, problems);
        ValidateTables(tables, problems);
        ValidateGame(game, problems);
        ValidatePersonas(tables, personas, phrasebook, problems);
        ValidatePhrasebook(phrasebook, problems);
        return problems;
    }

    private static void ValidateRoles(ContentTables tables, List<string> problems)
    {
        const string file = ContentPack.CatalogueFile;
        if (tables.RoleInfo.Count == 0)
        {
            problems.Add($"{file}: roleInfo is empty");
        }

        var types = tables.RoleTypeInfo.Select(t => t.RoleType).ToHashSet();
        var ids = new HashSet<int>();
        // Starts with the two pool folders already taken, so a role that names one of them as its
        // imgDir is reported like a clash with another role.
        var folders = new HashSet<string>(StringComparer.Ordinal)
        {
            tables.ConstantProperties.CommonPic,
            tables.ConstantProperties.SubscribePic,
        };
        for (var i = 0; i < tables.RoleInfo.Count; i++)
        {
            var role = tables.RoleInfo[i];
            var at = $"{file}: roleInfo[{i}] (roleId {role.RoleId})";
            // Add returns false for an id already in the set, so of two rows with id 3 only the
            // second is reported. An id of zero or below is reported without being entered.
            if (role.RoleId <= 0 || !ids.Add(role.RoleId))
            {
                problems.Add($"{at}: roleId must be a positive number used once");
            }

            if (!types.Contains(role.RoleType))
            {
                problems.Add($"{at}: roleType {role.RoleType} is not listed in roleTypeInfo");
            }

            if (string.IsNullOrWhiteSpace(role.RoleName) || string.IsNullOrWhiteSpace(role.RoleProfile) || string.IsNullOrWhiteSpace(role.RoleCountry))
            {
                problems.Add($"{at}: roleName, roleCountry and roleProfile must not be empty");
            }

            // Both bounds are allowed: 18 and 120 pass, 17 and 121 are reported.
            if (role.RoleAge is < 18 or > 120)
            {
                problems.Add($"{at}: roleAge {role.RoleAge} must lie between 18 and 120");
            }

            // A malformed name is reported for its form only and never claims a place in the
            // folder set.
            if (!ImageNames.IsSafeSegment(role.ImgDir))
            {
                problems.Add($"{at}: imgDir \"{role.ImgDir}\" may hold only letters, digits, \"_\" and \"-\"");
            }
            else if (role.ImgDir != ImageNames.RoleFolder(role.RoleId) && !folders.Add(role.ImgDir))
            {
                problems.Add($"{at}: imgDir \"{role.ImgDir}\" is already used by another role or a photo pool");
            }

            ValidatePhotoNames(role, at, problems);
        }
    }

    private static void ValidatePhotoNames(RoleRow role, string at, List<string> problems)
    {
        // Split gives at least one element even for an empty string, so names[0] below always
        // exists. Names are not trimmed, so a space after a comma becomes part of the next name
        // and fails the id comparison.
        var names = role.RolePhotoReviewControl.Split(',');
        var id = role.RoleId.ToString(CultureInfo.InvariantCulture);
        if (names.Length < MinimumPhotos)
        {
            problems.Add($"{at}: rolePhotoReviewControl lists {names.Length} photos, at least {MinimumPhotos} are needed");
        }

        if (names[0] != ImageNames.RoleImage(role.RoleId, ImageNames.CardSuffix))
        {
            problems.Add($"{at}: rolePhotoReviewControl must start with the card picture \"{ImageNames.RoleImage(role.RoleId, ImageNames.CardSuffix)}\"");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            // For role 7, "7_3" splits into "7" and "3" and has the right shape. "7_3_1" has three
            // parts, "8_3" has the wrong id and "7_" has an empty ending, so these are reported.
            // The test for two parts must come before parts[1] is read, or a name without an
            // underscore would throw.
            var parts = name.Split('_');
            if (!ImageNames.IsSafeSegment(name) || parts.Length != 2 || parts[0] != id || parts[1].Length == 0
                || parts[1] is ImageNames.AvatarSuffix or ImageNames.BackgroundSuffix)
            {
                problems.Add($"{at}: photo name \"{name}\" must be \"{id}_\" followed by a photo number or word (not 0 or bg)");
            }
            else if (!seen.Add(name))
            {
                problems.Add($"{at}: photo name \"{name}\" is listed twice");
            }
        }
    }

    private static void ValidateTables(ContentTables tables, List<string> problems)
    {
        const string file = ContentPack.CatalogueFile;
        // Fewer distinct ids than rows means a repeat: ids 1, 2, 2 give two distinct values for
        // three rows.
        if (tables.SignReward.Count == 0 || tables.SignReward.Select(s => s.SignId).Distinct().Count() != tables.SignReward.Count)
        {
            problems.Add($"{file}: signReward must hold rows with distinct signId");
        }

        foreach (var code in LanguageCodes.Columns)
        {
            // Find takes the first row with this code, so that row must carry the name. For
            // greetings, one filled row among several is enough.
            var row = tables.LangInfo.Find(l => l.LangCode == code);
            if (row is null || string.IsNullOrWhiteSpace(row.LangName))
            {
                problems.Add($"{file}: langInfo has no named row for the language \"{code}\"");
            }

            if (!tables.GreetingCopyListGet.Exists(g => g.LangCode == code && !string.IsNullOrWhiteSpace(g.HelloContent)))
            {
                problems.Add($"{file}: greetingCopyListGet has no greeting for the language \"{code}\"");
            }
        }

        // Rows 0 and 1 are picked by their position in the table, not by chatId, so reordering the
        // file changes their meaning. The count is tested first to keep the two index reads in
        // range.
        if (tables.ChatContent.Count < 2 || string.IsNullOrWhiteSpace(tables.ChatContent[0].ChatContent) || string.IsNullOrWhiteSpace(tables.ChatContent[1].ChatContent))
        {
            problems.Add($"{file}: chatContent needs the photo request in row 0 and the special-photo request in row 1");
        }

        if (!tables.ChatContent.Exists(c => c.ChatType == ChatContentRow.TeaserType && !string.IsNullOrWhiteSpace(c.ChatContent)))
        {
            problems.Add($"{file}: chatContent needs at least one teaser row of chatType {ChatContentRow.TeaserType}");
        }

        // Equal minimum and maximum are accepted. One message covers the whole table, however many
        // rows break the rule.
        if (tables.IntCopy.Count == 0 || tables.IntCopy.Exists(r => r.RegisterDayMinNum > r.RegisterDayMaxNum || r.PageCloseMinNum > r.PageCloseMaxNum || r.PageCloseMinNum < 1))
        {
            problems.Add($"{file}: intCopy must hold rows whose minimums do not exceed their maximums (page closes at least 1)");
        }

        var pools = tables.ConstantProperties;
        if (!ImageNames.IsSafeSegment(pools.CommonPic) || !ImageNames.IsSafeSegment(pools.SubscribePic) || pools.CommonPic == pools.SubscribePic)
        {
            problems.Add($"{file}: constantProperties needs two different safe folder names (commonPic, subscribePic)");
        }

        if (pools.CommonCount is < 1 or > 998 || pools.SubscribeCount is < 1 or > 998)
        {
            problems.Add($"{file}: constantProperties counts must lie between 1 and 998");
        }

        var typeRows = tables.RoleTypeInfo.Select(t => t.RoleType).ToList();
        // With exactly three rows, three distinct values mean that no type repeats; types 1, 2, 2
        // fail.
        if (typeRows.Count != 3 || typeRows.Distinct().Count() != 3)
        {
            problems.Add($"{file}: roleTypeInfo must hold three rows of different roleType");
        }
    }

    private static void ValidateGame(GameConfig game, List<string> problems)
    {
        const string file = ContentPack.GameFile;
        // A maximum below 1 cannot pass either, since it may not be under the minimum: 3 to 3
        // passes, 0 to 5 does not.
        if (game.RolePhotoChatMinNum < 1 || game.RolePhotoChatMinNum > game.RolePhotoChatMaxNum)
        {
            problems.Add($"{file}: rolePhotoChatMinNum must be at least 1 and not above rolePhotoChatMaxNum");
        }

        // Zero is a valid history count but not a valid timeout.
        if (game.ChatTimeoutSecond < 1 || game.ChatHistoryUserCount < 0)
        {
            problems.Add($"{file}: chatTimeoutSecond must be positive and chatHistoryUserCount not negative");
        }
    }

    private static void ValidatePersonas(ContentTables tables, PersonaCatalogue personas, Dictionary<string, LanguagePhrases> phrasebook, List<string> problems)
    {
        const string file = ContentPack.PersonasFile;
        // Null when the phrasebook has no English entry; the interest check below is then skipped,
        // so that the one missing entry does not make every interest look unknown.
        var english = phrasebook.GetValueOrDefault(LanguageCodes.English);
        foreach (var role in tables.RoleInfo)
        {
            var script = personas.Roles.Find(p => p.RoleId == role.RoleId);
            if (script is null)
            {
                problems.Add($"{file}: no persona for roleId {role.RoleId}");
                // Without a script there is nothing more to check for this role, so the loop moves
                // on to the next one.
                continue;
            }

            if (script.Interests.Count < 2)
            {
                problems.Add($"{file}: persona {role.RoleId} needs at least two interests");
            }

            foreach (var interest in script.Interests.Where(i => english is not null && !english.Interests.ContainsKey(i)))
            {
                problems.Add($"{file}: persona {role.RoleId} names the interest \"{interest}\", which the phrasebook does not know");
            }

            // Appearance is optional, and a hair or hair colour left null is not checked. Hair
            // names must match HairStyle in exact case.
            if (script.Appearance is { } looks)
            {
                if (looks.Hair is not null && !Enum.TryParse<HairStyle>(looks.Hair, ignoreCase: false, out _))
                {
                    problems.Add($"{file}: persona {role.RoleId} has the unknown hair \"{looks.Hair}\" (known: {string.Join(", ", Enum.GetNames<HairStyle>())})");
                }

                if (looks.HairColor is not null && !SKColor.TryParse(looks.HairColor, out _))
                {
                    problems.Add($"{file}: persona {role.RoleId} has the hair colour \"{looks.HairColor}\", which is not #RRGGBB");
                }

                if (looks.SkinTone is < 0 or > 5)
                {
                    problems.Add($"{file}: persona {role.RoleId} has skinTone {looks.SkinTone}, which must lie between 0 and 5");
                }
            }

            // Only unknown language codes are reported; a persona without lines for some known
            // language passes.
            foreach (var language in script.Lines.Keys.Where(k => !LanguageCodes.Columns.Contains(k)))
            {
                problems.Add($"{file}: persona {role.RoleId} has lines for the unknown language \"{language}\"");
            }
        }

        // The loop above starts from the roles and cannot notice a persona without one, so this
        // pass looks from the other side.
        foreach (var extra in personas.Roles.Where(p => !tables.RoleInfo.Exists(r => r.RoleId == p.RoleId)))
        {
            problems.Add($"{file}: persona {extra.RoleId} belongs to no role of the catalogue");
        }
    }

    private static void ValidatePhrasebook(Dictionary<string, LanguagePhrases> phrasebook, List<string> problems)
    {
        const string file = ContentPack.PhrasebookFile;
        // The English interest keys are the reference for the other languages. Without an English
        // entry the list is empty and no interest word is reported as missing.
        var interestKeys = phrasebook.GetValueOrDefault(LanguageCodes.English)?.Interests.Keys.ToList() ?? [];
        foreach (var code in LanguageCodes.Columns)
        {
            if (!phrasebook.TryGetValue(code, out var phrases))
            {
                problems.Add($"{file}: no phrases for the language \"{code}\"");
                continue;
            }

            // Uses the code of the current loop pass and adds to the shared list. Blank lines do
            // not count, so two greetings of which one is blank count as one and are reported.
            void Need(string what, List<string> lines, int least)
            {
                if (lines.Count(l => !string.IsNullOrWhiteSpace(l)) < least)
                {
                    problems.Add($"{file}: \"{code}\".{what} needs at least {least} lines");
                }
            }

            Need("greeting", phrases.Greeting, 2);
            Need("question", phrases.Question, 2);
            Need("statement", phrases.Statement, 2);
            Need("followUp", phrases.FollowUp, 2);
            Need("repeat", phrases.Repeat, 2);
            Need("greetWords", phrases.GreetWords, 1);
            // A language with no topics passes; the rule applies only to topics that are present.
            foreach (var topic in phrases.Topics.Where(t => t.Keywords.Count == 0 || t.Replies.Count < 2))
            {
                problems.Add($"{file}: \"{code}\" topic \"{topic.Name}\" needs keywords and at least 2 replies");
            }

            // The comparison runs one way: a language may hold interest words that English lacks.
            foreach (var key in interestKeys.Where(k => !phrases.Interests.ContainsKey(k)))
            {
                problems.Add($"{file}: \"{code}\" lacks the interest word \"{key}\"");
            }
        }
    }
}
