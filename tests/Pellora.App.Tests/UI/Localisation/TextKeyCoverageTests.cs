/*
 * Compares the text keys that templates and C# sources ask for with the rows of the packaged text
 * table, and checks the table and the key scanner themselves. The sources are read from the
 * checkout, which is found by walking up from the test's own folder to the solution file. UsedKeys
 * collects the keys through TextKeyScanner, and ReadTable gives the rows to look them up in.
 * ReadTable keeps only rows with a text in every language, so a key with an empty cell counts as
 * missing.
 */
using Pellora.App.Core;
using Pellora.App.UI.Localisation;

namespace Pellora.App.Tests.UI.Localisation;

/// <summary>
/// Every text key that a view template or the app's code asks for is in the packaged text table, with a text in
/// each of the 14 languages. Reads the real source files, so new views and screens are held to it too.
/// </summary>
public sealed class TextKeyCoverageTests
{
    /// <summary>
    /// Worked out once for the class. If no solution file is found, the exception comes out of this
    /// initialiser and fails the tests that need the folder.
    /// </summary>
    private static readonly string AppFolder = Path.Combine(FindRepositoryRoot(), "src", "Pellora.App");

    [Fact]
    public void Every_key_in_templates_and_code_has_a_row()
    {
        var table = ReadTable();
        var used = UsedKeys();

        // A key used in two files is reported once for each, with the file that asks for it. A
        // localised label without a key appears as "", which is missing unless the table has such
        // a row.
        var missing = used.Where(u => !table.ContainsKey(u.Key)).Select(u => $"{u.File}: \"{u.Key}\"").ToList();

        Assert.True(missing.Count == 0, "Keys missing from Cfg/textLang.json:\n" + string.Join('\n', missing));

        // The scan must see the app's code, or this test would prove nothing.
        Assert.Contains(used, u => u.Key == AppUtils.ShareCopiedKey);
    }

    [Fact]
    public void Every_row_has_a_unique_key_and_a_text_in_every_language()
    {
        // Uses the parsed rows and not ReadTable, which drops incomplete rows and later duplicates
        // and would hide just what is looked for here.
        var rows = LanguageManager.ParseTextTable(File.ReadAllText(TablePath));

        var duplicates = rows.GroupBy(r => r.key).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
        // One entry for each empty cell: a row "wordSave" without a Russian text gives
        // "wordSave.ru".
        var gaps = (from row in rows
                    from code in TextLangInfo.LanguageCodes
                    where string.IsNullOrWhiteSpace(row.Column(code))
                    select $"{row.key}.{code}").ToList();
        Assert.True(gaps.Count == 0, "Empty cells: " + string.Join(", ", gaps));
    }

    /// <summary>
    /// These keys are checked by name, so they must stay in the table even when no literal that the
    /// scanner recognises mentions them.
    /// </summary>
    [Theory]
    [InlineData("tipSavedSuss")]
    [InlineData("tipSubmitSuccesss")]
    [InlineData("tipClaimedSuccess")]
    [InlineData("tipAddFavorites")]
    [InlineData("tipCancelFavorites")]
    [InlineData("tipRateGuideLowStar")]
    [InlineData("tipRateGuideNoStar")]
    [InlineData("tipSubmitFail")]
    [InlineData("tipSubmitEmailFail")]
    [InlineData("tipReportDone")]
    [InlineData("tipReportZero")]
    [InlineData("tipNetworkTimeout")]
    [InlineData("dlgDay")]
    [InlineData("wordClaimMoreMgA")]
    [InlineData("wordClaimMoreMgB")]
    [InlineData("wordChatNow")]
    [InlineData("titleFindFriends")]
    [InlineData("titleMyChats")]
    [InlineData("titleSettings")]
    [InlineData("titleFavorites")]
    public void The_keys_the_screens_look_up_are_in_the_table(string key)
    {
        Assert.True(ReadTable().ContainsKey(key), key);
    }

    [Fact]
    public void The_scanner_finds_keys_in_templates()
    {
        const string xml =
            """
            <Object name="Settings">
              <Object name="Title"><Text text="x"/><Component type="Pellora.App.UI.Localisation.LangCtrlText" langKey="titleSettings" prefix="("/></Object>
              <Object name="Rich"><RichText/><Component type="Pellora.App.UI.Localisation.LangCtrlTextTMP"/></Object>
              <Object name="Tip"><Component type="Pellora.App.UI.SomeView" toastKey="tipSavedSuss" name="titleNotAKey"/></Object>
            </Object>
            """;

        // The prefix attribute is no key, the second label has none and so gives "", and toastKey
        // counts by its ending. The name attribute is ignored although its value looks like a key.
        Assert.Equal(["titleSettings", "", "tipSavedSuss"], TextKeyScanner.KeysInTemplate(xml));
    }

    [Fact]
    public void The_scanner_finds_keys_in_code_but_not_in_comments()
    {
        const string source =
            """
            // GetText("tipInAComment")
            /// <paramref name="wordCount"/>
            var a = LanguageManager.Instance.GetText("tipSavedSuss");
            var b = LanguageManager.Instance.GetText( "titleSettings", label);
            ctrl.langKey = "wordChatNow";
            public string langKey = "";
            var d = new LangCtrlText { langKey = "titleMyChats" };
            public const string ToastKey = "tipReportDone";
            private const string Folder = "Prefabs/UI/";
            var c = GetText(someVariable);
            """;

        // The order follows the scanner's three patterns, not the lines: GetText calls, then
        // langKey assignments, then constants. The langKey field declaration is left out because
        // the pattern wants a dot, brace or comma before the name, and Folder because its value
        // does not have the form of a key.
        Assert.Equal(["tipSavedSuss", "titleSettings", "wordChatNow", "titleMyChats", "tipReportDone"], TextKeyScanner.KeysInCode(source));
    }

    private static string TablePath => Path.Combine(AppFolder, "Resources", "Cfg", "textLang.json");

    private static Dictionary<string, TextLangInfo> ReadTable()
    {
        var rows = LanguageManager.ParseTextTable(File.ReadAllText(TablePath));
        var table = new Dictionary<string, TextLangInfo>(StringComparer.Ordinal);
        foreach (var row in rows.Where(r => r.key is not null && TextLangInfo.LanguageCodes.All(c => !string.IsNullOrWhiteSpace(r.Column(c)))))
        {
            // The first row with a key wins and later ones are ignored without an error. Keys are
            // compared ordinally, so a difference in case makes another key.
            table.TryAdd(row.key!, row);
        }

        return table;
    }

    private static List<(string File, string Key)> UsedKeys()
    {
        var used = new List<(string File, string Key)>();
        var templates = Path.Combine(AppFolder, "Resources", "Prefabs");
        // Without a template folder the scan goes on with code only, whereas a missing app folder
        // makes the enumeration below throw.
        if (Directory.Exists(templates))
        {
            foreach (var file in Directory.EnumerateFiles(templates, "*.xml", SearchOption.AllDirectories))
            {
                used.AddRange(TextKeyScanner.KeysInTemplate(File.ReadAllText(file)).Select(k => (Relative(file), k)));
            }
        }

        foreach (var file in Directory.EnumerateFiles(AppFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (IsBuildOutput(file))
            {
                continue;
            }

            used.AddRange(TextKeyScanner.KeysInCode(File.ReadAllText(file)).Select(k => (Relative(file), k)));
        }

        return used;
    }

    private static bool IsBuildOutput(string file)
    {
        var relative = Path.GetRelativePath(AppFolder, file).Split(Path.DirectorySeparatorChar);
        // Only the first folder below the app counts: "obj/Debug/A.cs" is skipped, but
        // "UI/obj/A.cs" is scanned.
        return relative[0] is "bin" or "obj";
    }

    private static string Relative(string file) => Path.GetRelativePath(AppFolder, file);

    private static string FindRepositoryRoot()
    {
        // Starts with the output folder itself. Parent is null above the root of the drive, which
        // ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pellora.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Pellora.slnx above " + AppContext.BaseDirectory);
    }
}
