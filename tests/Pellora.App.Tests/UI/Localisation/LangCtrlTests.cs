/*
 * Tests the components that fill labels and pictures according to language and country. A control
 * picks its content when it starts, which happens in the first host step, and labels follow later
 * changes through the UpdateLang event. Tests therefore build their objects, step once, switch the
 * language and read the widget. Each test makes its own AppTestHost and disposes of it at the end,
 * because the language, the country and the listeners live in shared singletons.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Text;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI.Localisation;

public sealed class LangCtrlTests
{
    /// <summary>
    /// Builds a label with its control and sets the key, prefix and suffix before any step, so the
    /// control already has them when it starts. The value "template text" is a marker: a label that
    /// still shows it was never written to.
    /// </summary>
    private static (GameObject Owner, TLabel Label, TCtrl Ctrl) MakeLabel<TLabel, TCtrl>(string key, string prefix = "", string suffix = "")
        where TLabel : Text, new()
        where TCtrl : LangCtrlLabel, new()
    {
        var owner = GameObject.Create<RectTransform>("Label");
        var label = owner.AddComponent<TLabel>();
        label.Value = "template text";
        var ctrl = owner.AddComponent<TCtrl>();
        ctrl.langKey = key;
        ctrl.prefix = prefix;
        ctrl.suffix = suffix;
        return (owner, label, ctrl);
    }

    private static void SwitchLanguage(string langCode)
    {
        // The language is stored before the broadcast because the listeners look up their text
        // during it; the other way round they would show the old language again.
        UserData.Instance.user.gameInfo.langCode = langCode;
        EventCenter.Instance.Broadcast(Events.UpdateLang);
    }

    [Fact]
    public void A_label_shows_its_text_between_prefix_and_suffix_and_follows_a_language_change_at_once()
    {
        using var app = new AppTestHost();
        var (_, label, _) = MakeLabel<Text, LangCtrlText>("tipSavedSuss", "(", ")");

        app.Host.Step();
        Assert.Equal("(Saved successfully)", label.Value);

        SwitchLanguage("ru");
        // No step lies between the switch and this check, so the text must change within the
        // broadcast itself.
        Assert.Equal("(Успешно сохранено)", label.Value);
    }

    [Theory]
    [InlineData("jp", ScriptFonts.Japanese)]
    [InlineData("cn", ScriptFonts.SimplifiedChinese)]
    [InlineData("tw", ScriptFonts.TraditionalChinese)]
    [InlineData("kor", ScriptFonts.Korean)]
    [InlineData("en", ScriptFonts.Primary)]
    public void A_label_takes_the_font_of_its_language_unless_the_template_chose_one(string langCode, string family)
    {
        using var app = new AppTestHost();
        var (_, label, _) = MakeLabel<Text, LangCtrlText>("tipSavedSuss");
        var (_, styled, _) = MakeLabel<Text, LangCtrlText>("tipSavedSuss");
        // Chosen before the first step, as a template would do it, so the control finds a font
        // already set and leaves it alone through the later switch.
        styled.FontFamily = "DejaVu Serif";
        app.Host.Step();

        SwitchLanguage(langCode);

        Assert.Equal(family, label.FontFamily);
        Assert.Equal("DejaVu Serif", styled.FontFamily);
    }

    [Fact]
    public void An_inactive_started_label_still_follows_and_a_never_started_one_keeps_its_template_text()
    {
        using var app = new AppTestHost();
        var (started, startedLabel, _) = MakeLabel<Text, LangCtrlText>("titleSettings");
        app.Host.Step();
        started.SetActive(false);
        var (neverActive, idleLabel, _) = MakeLabel<Text, LangCtrlText>("titleSettings");
        // Switched off before any step has run, so this control never starts and never subscribes.
        // The other label was stepped once first and keeps its subscription while inactive.
        neverActive.SetActive(false);
        app.Host.Step();

        SwitchLanguage("de");

        Assert.Equal("Einstellungen", startedLabel.Value);
        Assert.Equal("template text", idleLabel.Value);
    }

    [Fact]
    public void A_destroyed_label_is_no_longer_called()
    {
        using var app = new AppTestHost();
        var (owner, _, ctrl) = MakeLabel<Text, LangCtrlText>("titleSettings");
        app.Host.Step();

        EngineObject.Destroy(owner);
        // Lets the destruction take effect before the listener list is examined.
        app.Host.Step();

        var handler = (Pellora.App.Core.EventHandler)EventCenter.Instance.dic[Events.UpdateLang];
        // Looks for the control among the delegate targets, since a leftover handler might do no
        // visible harm. The delegate is null when nobody listens, hence the empty fallback.
        Assert.DoesNotContain(handler.fun?.GetInvocationList() ?? [], d => ReferenceEquals(d.Target, ctrl));
        SwitchLanguage("ru");
    }

    [Fact]
    public void A_missing_key_shows_prefix_and_suffix_only_and_a_language_without_text_as_well()
    {
        using var app = new AppTestHost();
        var (_, missing, _) = MakeLabel<Text, LangCtrlText>("wordNoSuchKey", "[", "]");
        var (_, known, _) = MakeLabel<Text, LangCtrlText>("titleSettings", "<", ">");
        app.Host.Step();

        Assert.Equal("[]", missing.Value);
        // Here the key exists but has no Urdu text. The result is the same as for an unknown key:
        // just the prefix and suffix, with no English in between.
        SwitchLanguage("ur");
        Assert.Equal("<>", known.Value);
    }

    [Fact]
    public void Each_kind_fills_only_its_own_label()
    {
        using var app = new AppTestHost();
        var (_, rich, _) = MakeLabel<RichText, LangCtrlTextTMP>("wordChatNow");
        // RichText is itself a Text, as MakeLabel's constraint shows, so a plain control could
        // take it for its own. The untouched marker proves that it does not.
        var (_, plainOnRich, _) = MakeLabel<RichText, LangCtrlText>("wordChatNow");
        var (_, richOnPlain, _) = MakeLabel<Text, LangCtrlTextTMP>("wordChatNow");

        app.Host.Step();

        Assert.Equal("Chat now", rich.Value);
        Assert.Equal("template text", plainOnRich.Value);
        Assert.Equal("template text", richOnPlain.Value);
    }

    /// <summary>
    /// IN, PK and PH are listed countries without a picture of their own. Lower-case br matches no
    /// listed code, since codes are compared by case, and also ends at the English picture.
    /// </summary>
    [Theory]
    [InlineData("BR", "pt")]
    [InlineData("RU", "ru")]
    [InlineData("US", "en")]
    [InlineData("ID", "id")]
    [InlineData("MX", "es")]
    [InlineData("IN", "en")]
    [InlineData("PK", "en")]
    [InlineData("PH", "en")]
    [InlineData("br", "en")]
    public void The_country_picture_follows_the_country_and_falls_back_to_the_english_one(string country, string expected)
    {
        using var app = new AppTestHost();
        // The country has to be set before the step, because the control chooses its picture as it
        // starts.
        LanguageManager.Instance.SetCountry(country);
        using var texture = new Texture2D(2, 2);
        var sprites = new[] { "pt", "ru", "en", "id", "es" }.ToDictionary(n => n, n => new Sprite(texture, name: n));
        var owner = GameObject.Create<RectTransform>("Flag");
        var image = owner.AddComponent<Image>();
        var ctrl = owner.AddComponent<LangCtrlImageDrag>();
        (ctrl.res_pt, ctrl.res_ru, ctrl.res_en, ctrl.res_id, ctrl.res_es) = (sprites["pt"], sprites["ru"], sprites["en"], sprites["id"], sprites["es"]);

        app.Host.Step();

        Assert.Same(sprites[expected], image.Sprite);
    }

    [Fact]
    public void Without_an_english_picture_a_country_without_its_own_shows_none()
    {
        using var app = new AppTestHost();
        LanguageManager.Instance.SetCountry("RU");
        var owner = GameObject.Create<RectTransform>("Flag");
        var image = owner.AddComponent<Image>();
        using var texture = new Texture2D(2, 2);
        // Gives the image a picture first, so the null at the end shows that the control cleared
        // it and did not merely leave it empty.
        image.Sprite = new Sprite(texture);
        owner.AddComponent<LangCtrlImageDrag>();

        app.Host.Step();

        Assert.Null(image.Sprite);
    }
}
