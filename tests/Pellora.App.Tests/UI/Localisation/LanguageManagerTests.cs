/*
 * Tests the manager that holds the country list and the text table. Most tests build their own
 * manager from the small Table below, so they do not depend on the packaged texts; the last one
 * uses the shared instance and the real resource. SetCountry picks the current country, while
 * GetText looks a key up in the user's language, or in the country's language before user state is
 * loaded. Tests that work without an AppTestHost but touch shared state call AppReset themselves.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.UI.Localisation;

namespace Pellora.App.Tests.UI.Localisation;

public sealed class LanguageManagerTests
{
    /// <summary>
    /// Holds the awkward cases in one place: a repeated key, an empty German text, a row without a
    /// key, and a property that the reader does not know.
    /// </summary>
    private const string Table =
        """
        [
          { "key": "tipSavedSuss", "en": "Saved", "ru": "Сохранено", "de": "" },
          { "key": "tipSavedSuss", "en": "Second row", "ru": "Вторая" },
          { "en": "row without a key" },
          { "key": "wordOnlyEnglish", "en": "Only English", "extra": "not read" }
        ]
        """;

    [Fact]
    public void The_country_table_is_built_in_with_its_eight_rows_in_order()
    {
        var languages = new LanguageManager(Table);

        Assert.Equal(["BR", "RU", "US", "ID", "MX", "IN", "PH", "PK"], languages.countryInfos.Select(c => c.countryCode));
        // Index 5 is IN, the sixth code in the order checked above.
        var india = languages.countryInfos[5];
        Assert.Equal(("in", "hi-IN", "INR"), (india.langCode, india.langCountry, india.currency));
        Assert.Null(languages.countryInfo);
    }

    /// <summary>
    /// Language and locale are separate values: Indonesia has the language id but the locale en-ID,
    /// so neither can be derived from the other.
    /// </summary>
    [Theory]
    [InlineData("MX", "es", "es-MX", "MXN")]
    [InlineData("PK", "ur", "ur-PK", "PKR")]
    [InlineData("ID", "id", "en-ID", "IDR")]
    public void A_listed_country_selects_its_row(string code, string lang, string locale, string currency)
    {
        var languages = new LanguageManager(Table);

        languages.SetCountry(code);

        Assert.Same(languages.countryInfos.Single(c => c.countryCode == code), languages.countryInfo);
        Assert.Equal((lang, locale, currency), (languages.countryInfo!.langCode, languages.countryInfo.langCountry, languages.countryInfo.currency));
    }

    /// <summary>
    /// Covers a wrong case, an unlisted country, an empty code and null. All end at US values, held
    /// in an object that is not the US row of the list.
    /// </summary>
    [Theory]
    [InlineData("mx")]
    [InlineData("FR")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_code_gives_a_separate_US_record(string? code)
    {
        var languages = new LanguageManager(Table);

        languages.SetCountry(code);

        var country = languages.countryInfo!;
        Assert.Equal(("US", "en", "en-US", "USD"), (country.countryCode, country.langCode, country.langCountry, country.currency));
        Assert.DoesNotContain(languages.countryInfos, c => ReferenceEquals(c, country));
    }

    [Fact]
    public void The_user_state_hook_answers_the_current_countrys_language()
    {
        // Building a manager is enough to connect the static hook to it. With no country chosen
        // yet the hook answers en.
        var languages = new LanguageManager(Table);
        try
        {
            Assert.Equal("en", CoreHooks.CurrentLanguageCode());

            languages.SetCountry("BR");

            Assert.Equal("pt", CoreHooks.CurrentLanguageCode());
        }
        finally
        {
            // The hook is static and would go on answering from this manager in later tests.
            AppReset.ResetAll();
        }
    }

    [Fact]
    public void The_first_row_of_a_key_wins_and_rows_without_a_key_are_skipped()
    {
        using var app = new AppTestHost();
        var languages = new LanguageManager(Table);

        Assert.Equal("Saved", languages.GetText("tipSavedSuss"));
        // Two keys come out of four rows: the second tipSavedSuss row does not replace the first,
        // and the keyless row leaves no entry.
        Assert.Equal(["tipSavedSuss", "wordOnlyEnglish"], languages.dictionaryLangText.Keys);
    }

    [Fact]
    public void A_language_change_shows_on_the_next_lookup_without_a_reload()
    {
        using var app = new AppTestHost();
        var languages = new LanguageManager(Table);
        Assert.Equal("Saved", languages.GetText("tipSavedSuss"));

        // Just the user state changes; the manager is not told. The next lookup must therefore
        // read the language afresh.
        UserData.Instance.user.gameInfo.langCode = "ru";

        Assert.Equal("Сохранено", languages.GetText("tipSavedSuss"));
    }

    /// <summary>
    /// The row has no pt or ur, its de is empty, and EN differs in case from en. All four give
    /// null, with no fallback to English and no log line, because the key itself exists.
    /// </summary>
    [Theory]
    [InlineData("pt")]
    [InlineData("ur")]
    [InlineData("de")]
    [InlineData("EN")]
    public void A_language_without_text_for_the_key_gives_none_and_no_line(string langCode)
    {
        using var app = new AppTestHost(langCode: langCode);
        var languages = new LanguageManager(Table);

        Assert.Null(languages.GetText("tipSavedSuss"));
        Assert.DoesNotContain(app.ConsoleLines, l => l.Contains("多语言异常", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_gives_an_empty_text_and_one_info_line()
    {
        using var app = new AppTestHost();
        var languages = new LanguageManager(Table);

        // An unknown key gives an empty string, whereas a known key without text gives null. The
        // logged line names the key and the language, which helps to find the gap.
        Assert.Equal("", languages.GetText("tipNoSuchKey"));
        Assert.Equal(
            ["VexoLog [INFO] ULog[INFO]: 多语言异常+tipNoSuchKey+en"],
            app.ConsoleLines.Where(l => l.Contains("多语言异常", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_label_forms_give_the_same_text()
    {
        using var app = new AppTestHost(langCode: "ru");
        var languages = new LanguageManager(Table);

        // The casts choose between the two label overloads, which a bare null would leave
        // ambiguous. Both accept a missing label and still return the text.
        Assert.Equal("Сохранено", languages.GetText("tipSavedSuss", (Pellora.Engine.UI.Widgets.Text?)null));
        Assert.Equal("Сохранено", languages.GetText("tipSavedSuss", (Pellora.Engine.UI.Widgets.RichText?)null));
    }

    [Fact]
    public void Before_the_user_state_is_loaded_texts_follow_the_countrys_language()
    {
        // Clears the user state that an earlier test may have loaded; otherwise its language would
        // be used instead of the one for RU.
        AppReset.ResetAll();
        try
        {
            var languages = new LanguageManager(Table);
            languages.SetCountry("RU");

            Assert.Equal("Сохранено", languages.GetText("tipSavedSuss"));
        }
        finally
        {
            AppReset.ResetAll();
        }
    }

    /// <summary>
    /// The cases are an object where an array is expected, a number where a text is expected, and a
    /// table cut off before its end. ThrowsAny also accepts exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"a\"}")]
    [InlineData("[{\"key\":\"a\",\"en\":3}]")]
    [InlineData("[{\"key\":\"a\"")]
    public void A_text_table_that_does_not_parse_stops_the_construction(string json)
    {
        Assert.ThrowsAny<JsonException>(() => new LanguageManager(json));
    }

    [Fact]
    public void The_packaged_table_is_read_from_the_resources_on_first_use()
    {
        using var app = new AppTestHost(langCode: "de");

        // The country's language is English but the user's is German, and the German text below
        // shows that the user's choice wins.
        LanguageManager.Instance.SetCountry("US");

        Assert.Equal("Erfolgreich gespeichert", LanguageManager.Instance.GetText("tipSavedSuss"));
        Assert.Same(LanguageManager.Instance, LanguageManager.Instance);
    }
}
