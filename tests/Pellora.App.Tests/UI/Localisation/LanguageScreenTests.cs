/*
 * Drives the language screen on a headless host and checks what the user sees and what is stored.
 * Most tests follow one path: Open shows the popup, Row picks a row by language code, a tap
 * selects it, and Save writes the choice or the screen is left without saving. Outcomes are read
 * from the open views, from the tracked events and from the user data. User data, tables and
 * events sit behind static Instance properties, so a test that changes the table must do so before
 * it calls Open.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Tests.Features;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.UI.Localisation;

public sealed class LanguageScreenTests : IDisposable
{
    private const string LabelPanel = "Prefabs/UI/LabelPanel";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// and Dispose ends it.
    /// </summary>
    private readonly GuideTestHost _app = new();

    public LanguageScreenTests()
    {
        // Another open view with a localised label, to see that a save reaches every view, not only this one.
        _app.View.WriteTemplate(LabelPanel, """
            <Object name="LabelPanel" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.UI.BasePopup"/>
              <Image color="#15121D"/>
              <Object name="Title" size="600,60"><Text text=""/><Component type="Pellora.App.UI.Localisation.LangCtrlText" langKey="titleSettings"/></Object>
            </Object>
            """);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Time is advanced by 0.4 s before the view is used. The view is then looked up by name, so a
    /// popup that did not open, or one of another class, fails here and not in a later assertion.
    /// </summary>
    private Language Open()
    {
        _app.Views.OpenPopup<Language>(Const.Language, 0);
        _app.Host.Advance(0.4f);
        return (Language)_app.Views.dic[Const.Language];
    }

    /// <summary>
    /// Single throws when no row or more than one row has the code, so a duplicate language also
    /// fails the test.
    /// </summary>
    private static LanguageItem Row(Language screen, string code) => screen.Items.Single(i => i.ItemInfo!.langCode == code);

    private static Button Save(Language screen) => screen.Transform.Find("Footer/Save")!.GetComponent<Button>()!;

    /// <summary>
    /// Returns the codes of all checked rows in list order. Comparing the result with one code
    /// therefore proves both that this row is checked and that the others are not.
    /// </summary>
    private static string[] Checked(Language screen) => [.. screen.Items.Where(i => i.IsChecked).Select(i => i.ItemInfo!.langCode)];

    [Fact]
    public void It_lists_the_table_languages_in_order_with_the_saved_one_checked_and_nothing_to_save()
    {
        var screen = Open();

        // Single also requires that each row holds exactly one text, its language name.
        Assert.Equal(GuideTestHost.Languages.Select(l => l.Name), screen.Items.Select(i => i.GetComponentsInChildren<Text>().Single().Value));
        Assert.Equal(["en"], Checked(screen));
        Assert.False(Save(screen).Interactable);
        Assert.Equal("en", screen.selectedLangCode);
        Assert.Equal(["settings_lang"], _app.TrackedEvents);
        Assert.All(screen.Items, i => Assert.NotNull(i.Transform.Find("LangIcon")!.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void The_check_mark_follows_each_tap_and_save_is_offered_only_for_another_language()
    {
        var screen = Open();

        _app.TapRow(Row(screen, "ru"));
        Assert.Equal(["ru"], Checked(screen));
        Assert.True(Save(screen).Interactable);
        Assert.Equal("ru", screen.selectedLangCode);

        // Going back to the saved language withdraws the offer to save, and the user data still
        // says "en", so taps alone change nothing there.
        _app.TapRow(Row(screen, "en"));
        Assert.Equal(["en"], Checked(screen));
        Assert.False(Save(screen).Interactable);
        Assert.Equal("en", UserData.Instance.user.gameInfo.langCode);
    }

    [Fact]
    public void Saving_switches_every_open_label_stores_the_language_and_toasts_in_the_new_language()
    {
        // The second view has to be open before the save, and its label is read once in English,
        // so that the later Russian text can only come from the switch.
        _app.Views.OpenPopup<BasePopup>(LabelPanel, 0);
        var screen = Open();
        var otherLabel = _app.Views.dic[LabelPanel].Transform.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal("Settings", otherLabel.Value);

        _app.TapRow(Row(screen, "ru"));
        _app.Host.TapOn(Save(screen));
        _app.Host.Step(2);

        Assert.Equal("Настройки", otherLabel.Value);
        Assert.Equal("Сохранить", screen.Transform.Find("Footer/Save/Label")!.GetComponent<Text>()!.Value);
        // RussianTexts knows just two keys, so a further localised text visible on this screen
        // fails here until its key is added there.
        Assert.All(GuideTestHost.VisibleLocalisedTexts(screen), t => Assert.Contains(t, RussianTexts()));
        Assert.False(Save(screen).Interactable);
        Assert.Equal("Успешно сохранено", _app.Views.dic[Const.Toast].Transform.Find("Message")!.GetComponent<Text>()!.Value);
        Assert.Equal("ru", _app.StoredUser().gameInfo.langCode);
        Assert.Contains("settings_lang_click,{\"lang_code\":\"ru\"}", _app.TrackedEvents);
        Assert.True(_app.Views.IsOpen(Const.Language));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Leaving_without_saving_keeps_the_language_and_the_next_opening_shows_it_again(string how)
    {
        var screen = Open();
        _app.TapRow(Row(screen, "ru"));

        // Any value other than "back key" takes the close button branch. Both ways out must lead
        // to the same result.
        if (how == "back key")
        {
            EventCenter.Instance.Broadcast(Events.Esc);
        }
        else
        {
            _app.Host.TapOn(screen.Transform.Find("Header/CloseBtn")!.GetComponent<Button>()!);
        }

        _app.Host.Advance(0.4f);
        Assert.False(_app.Views.IsOpen(Const.Language));
        Assert.Equal("en", UserData.Instance.user.gameInfo.langCode);
        Assert.Equal("en", _app.StoredUser().gameInfo.langCode);
        Assert.DoesNotContain(_app.TrackedEvents, e => e.StartsWith("settings_lang_click", StringComparison.Ordinal));

        var again = Open();
        Assert.Equal(["en"], Checked(again));
        // One event for each of the two openings; leaving and tapping add none of this name.
        Assert.Equal(2, _app.TrackedEvents.Count(e => e == "settings_lang"));
    }

    [Fact]
    public void A_closed_screen_no_longer_reacts_to_language_taps()
    {
        var screen = Open();
        EventCenter.Instance.Broadcast(Events.Esc);
        _app.Host.Advance(0.4f);

        // "de" differs from the "en" the screen was left with, so a handler that was still
        // registered would show up in selectedLangCode.
        EventCenter.Instance.Broadcast(Events.SwitchLang, "de");

        Assert.Equal("en", screen.selectedLangCode);
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("../lang_en")]
    [InlineData("")]
    public void A_language_without_a_usable_flag_shows_its_row_without_one(string code)
    {
        // The extra row goes into the table before the screen opens, because the list is built
        // from it. Being last in the table, it is also the last item.
        ExelData.Instance.exelData.langInfo.Add(new Exel_LangInfo { langId = 99, langCode = code, langName = "Other" });
        var screen = Open();

        var row = screen.Items[^1];
        Assert.Equal("Other", row.Transform.Find("LangName")!.GetComponent<Text>()!.Value);
        Assert.False(row.Transform.Find("LangIcon")!.GameObject.ActiveSelf);
        // The 14 regular languages and the added one: a row without a flag is kept, not dropped.
        Assert.Equal(15, screen.Items.Count);
    }

    [Fact]
    public void The_screen_renders_every_script_of_the_list()
    {
        var screen = Open();
        _app.TapRow(Row(screen, "jp"));
        _app.Host.TapOn(Save(screen));
        _app.Host.Advance(1.2f);
        // Ink reads the picture at each label's screen position, so the rows checked below must
        // lie inside the frame after this scroll.
        screen.GetComponentInChildren<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        _app.Host.Step(2);
        Assert.Equal("言語", screen.Transform.Find("Header/Title")!.GetComponent<Text>()!.Value);

        var file = _app.RenderArtifact("language-screen.png");
        using var frame = SKBitmap.Decode(file);

        foreach (var code in new[] { "jp", "cn", "tw", "in", "kor", "ru" })
        {
            var name = (RectTransform)Row(screen, code).Transform.Find("LangName")!;
            Assert.True(Ink(frame, name) > 80, $"The name of {code} drew almost nothing.");
        }
    }

    /// <summary>
    /// The texts come from the manager's current language, so this gives Russian only after the
    /// switch to "ru" has been saved.
    /// </summary>
    private static HashSet<string> RussianTexts() =>
        [.. new[] { "titleLanguage", "wordSave" }.Select(k => LanguageManager.Instance.GetText(k)!)];

    /// <summary>Light pixels inside a label's screen box.</summary>
    internal static int Ink(SKBitmap frame, RectTransform rect)
    {
        // Corners 0 and 2 are opposite ones, and the loops need corner 0 to have the smaller x and
        // y; otherwise they count nothing.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var ink = 0;
        for (var y = (int)corners[0].Y; y < (int)corners[2].Y; y++)
        {
            for (var x = (int)corners[0].X; x < (int)corners[2].X; x++)
            {
                // Screen y grows upwards but bitmap rows grow downwards, hence the flip: in a
                // frame 1000 high, y = 0 reads row 999.
                var c = frame.GetPixel(x, frame.Height - 1 - y);
                // The sum of the channels must pass 450, an average above 150. Grey 150,150,150
                // gives exactly 450 and is not counted, while 255,255,0 gives 510 and is.
                if (c.Red + c.Green + c.Blue > 3 * 150)
                {
                    ink++;
                }
            }
        }

        return ink;
    }
}
