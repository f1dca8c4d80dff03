/*
 * Drives the first-launch guide through a headless host: its step buttons, language list, privacy
 * link, finish and drawn output. Open prepares the config and user singletons, opens the popup and
 * runs one frame; tests then press buttons by name through Tap and read the result from the view,
 * the user record, the tracked events or a rendered picture. Because that state lives in
 * singletons, a test that needs another language, sign-in record or privacy address sets it before
 * calling Open.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Tests.UI.Localisation;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

public sealed class GuideViewTests : IDisposable
{
    private readonly GuideTestHost _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>Opens the guide as the main scene does on a first launch.</summary>
    private GuideView Open(int extraStepControl = 1)
    {
        var config = new ConfigData();
        config.gameConfig.newGuideExtraStepControl = extraStepControl;
        // The same config object goes to both HttpManager and ExelData, so the extra-step setting
        // cannot differ between them. It must be in place before the popup opens.
        HttpManager.Instance.Store(config);
        ExelData.Instance.configData = config;
        UserData.Instance.isShowNewGuide = true;
        UserData.Instance.user.gameInfo.newGuideStep = 1;
        // Saves the whole user record, including changes a test made to it before calling Open.
        UserData.Instance.SaveUserdata();
        _app.Views.OpenPopup<GuideView>(Const.GuideView, 0);
        _app.Host.Step();
        return (GuideView)_app.Views.dic[Const.GuideView];
    }

    /// <summary>
    /// The name must match exactly one button under the guide, or Single throws. The active check
    /// comes before the tap so that a button on a hidden step fails with its own name rather than
    /// as a tap without effect.
    /// </summary>
    private void Tap(GuideView guide, string buttonName)
    {
        var button = guide.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == buttonName);
        Assert.True(button.GameObject.ActiveInHierarchy, $"{buttonName} is not on screen.");
        _app.Host.TapOn(button);
    }

    /// <summary>
    /// Entry n - 1 tells whether Step_n is switched on, so step 2 alone reads false, true, false,
    /// false, false. It looks at each step's own flag, not at its parents.
    /// </summary>
    private static bool[] Shown(GuideView guide) =>
        [.. Enumerable.Range(1, GuideView.StepCount).Select(n => guide.Transform.Find("Step_" + n)!.GameObject.ActiveSelf)];

    [Fact]
    public void It_opens_on_the_welcome_step_alone()
    {
        var guide = Open();

        Assert.Equal(1, guide.CurrentStep);
        Assert.Equal([true, false, false, false, false], Shown(guide));
        Assert.Equal(GuideTestHost.Languages.Length, guide.LangItems.Count);
    }

    /// <summary>
    /// Despite its name, BackBtn_2 leads forward from step 2 to step 3 while the extra steps are
    /// on; BackBtn_3, BackBtn_4 and BackBtn_5 go back by one. The fifth row, for example, walks 1,
    /// 2, 3, 4 and back to 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ContinueBtn" }, 2)]
    [InlineData(new[] { "ContinueBtn", "BackBtn_2" }, 3)]
    [InlineData(new[] { "ContinueBtn", "BackBtn_2", "BackBtn_3" }, 2)]
    [InlineData(new[] { "ContinueBtn", "BackBtn_2", "ContinueBtn_3" }, 4)]
    [InlineData(new[] { "ContinueBtn", "BackBtn_2", "ContinueBtn_3", "BackBtn_4" }, 3)]
    [InlineData(new[] { "ContinueBtn", "BackBtn_2", "ContinueBtn_3", "ContinueBtn_4" }, 5)]
    [InlineData(new[] { "ContinueBtn", "BackBtn_2", "ContinueBtn_3", "ContinueBtn_4", "BackBtn_5" }, 4)]
    public void The_step_buttons_walk_the_steps_in_order(string[] taps, int expectedStep)
    {
        var guide = Open();

        foreach (var name in taps)
        {
            Tap(guide, name);
        }

        Assert.Equal(expectedStep, guide.CurrentStep);
        Assert.Equal(Enumerable.Range(1, 5).Select(n => n == expectedStep), Shown(guide));
        // Each row presses ContinueBtn once, so a second event would mean that another button, or
        // a return to an earlier step, had sent it too.
        Assert.Equal(1, _app.TrackedEvents.Count(e => e == "newGuide_stepOne_click"));
        // Merely moving between steps must not mark the guide as done; only finishing clears this
        // flag.
        Assert.True(UserData.Instance.isShowNewGuide);
    }

    /// <summary>
    /// Only a control value of 1 brings in steps 3 to 5, which end at ContinueBtn_5. With 0 or 2,
    /// BackBtn_2 on the language step finishes the guide at once, so two taps are enough.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "ContinueBtn", "BackBtn_2", "ContinueBtn_3", "ContinueBtn_4", "ContinueBtn_5" })]
    [InlineData(0, new[] { "ContinueBtn", "BackBtn_2" })]
    [InlineData(2, new[] { "ContinueBtn", "BackBtn_2" })]
    public void Finishing_closes_the_guide_and_opens_the_main_menu_for_good(int extraStepControl, string[] taps)
    {
        var guide = Open(extraStepControl);

        foreach (var name in taps)
        {
            Tap(guide, name);
        }

        _app.Host.Step();
        Assert.False(_app.Views.IsOpen(Const.GuideView));
        Assert.True(_app.Views.IsOpen(Const.MainMenu));
        Assert.False(UserData.Instance.isShowNewGuide);
        Assert.Equal(1, _app.StoredUser().gameInfo.newGuideStep);
        Assert.Contains("newGuide_stepTwo_click,{\"lang_code\":\"en\"}", _app.TrackedEvents);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Finishing_offers_the_daily_sign_in_only_when_it_is_due(bool claimedToday, bool expectSign)
    {
        // A claim stamped with the current time makes today's sign-in already taken. Without it
        // the reward is still due, and the sign-in screen is expected to open along with the main
        // menu.
        if (claimedToday)
        {
            UserData.Instance.user.gameInfo.lastReceiveSignTime = Utils.GetTimeStampMs();
            UserData.Instance.user.gameInfo.lastReceiveSignId = 1;
        }

        var guide = Open(extraStepControl: 0);
        Tap(guide, "ContinueBtn");
        Tap(guide, "BackBtn_2");

        Assert.True(_app.Views.IsOpen(Const.MainMenu));
        Assert.Equal(expectSign, _app.Views.IsOpen(Const.Sign));
    }

    [Fact]
    public void Choosing_a_language_relocalises_the_guide_at_once_and_is_stored()
    {
        var guide = Open();
        Tap(guide, "ContinueBtn");
        var title = guide.Transform.Find("Step_2/Title")!.GetComponent<Text>()!;
        Assert.Equal("Choose your language", title.Value);

        _app.TapRow(guide.LangItems.Single(i => i.ItemInfo!.langCode == "ru"));

        Assert.Equal("ru", UserData.Instance.user.gameInfo.langCode);
        Assert.Equal("ru", _app.StoredUser().gameInfo.langCode);
        Assert.Equal(LanguageManager.Instance.GetText("wordGuideChooseLang"), title.Value);
        // Needed beside the check above, which would also pass if the Russian lookup gave back the
        // English text.
        Assert.NotEqual("Choose your language", title.Value);
        // Compares each active label with the lookup for its own key, so a label that missed the
        // switch fails here even though the title is right.
        Assert.All(
            guide.GetComponentsInChildren<LangCtrlText>().Where(c => c.GameObject.ActiveInHierarchy),
            c => Assert.Equal(LanguageManager.Instance.GetText(c.langKey), c.GetComponent<Text>()!.Value));
        Assert.Equal(["ru"], guide.LangItems.Where(i => i.IsChecked).Select(i => i.ItemInfo!.langCode));

        // The welcome step's labels started earlier and followed too.
        var welcome = guide.Transform.Find("Step_1/Welcome")!.GetComponent<Text>()!;
        Assert.Equal(LanguageManager.Instance.GetText("wordGuideWelcome"), welcome.Value);

        // Step 3 was hidden when the language changed, so this shows that a step opened later also
        // comes up in the new language.
        Tap(guide, "BackBtn_2");
        Assert.Equal(LanguageManager.Instance.GetText("wordGuideChatTitle"), guide.Transform.Find("Step_3/Title")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// An https address is opened and shows no toast. A script address, a file address or a missing
    /// one opens nothing and shows the toast instead, and in every case the guide stays on its
    /// first step.
    /// </summary>
    [Theory]
    [InlineData("https://pellora.example/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData(null, false)]
    public void The_privacy_link_opens_only_a_web_address_from_the_key_exchange(string? address, bool opens)
    {
        HttpManager.Instance.Store(new GetPeModel { privacyUrl = address });
        var guide = Open();

        Tap(guide, "BtnPrivacy");

        _app.Host.Step();
        Assert.Equal(opens ? [address!] : [], _app.View.Services.UrlRecorder.OpenedUrls);
        Assert.Equal(!opens, _app.Views.IsOpen(Const.Toast));
        Assert.Equal(1, guide.CurrentStep);
    }

    /// <summary>
    /// With the extra steps off, BackBtn_2 finishes the guide, and one more frame lets it go away.
    /// The event centre outlives the view, so a handler left registered would still react to the
    /// broadcast and turn the stored choice from \"en\" to \"de\".
    /// </summary>
    [Fact]
    public void The_destroyed_guide_no_longer_follows_language_taps()
    {
        var guide = Open(extraStepControl: 0);
        Tap(guide, "ContinueBtn");
        Tap(guide, "BackBtn_2");
        _app.Host.Step();

        EventCenter.Instance.Broadcast(Events.SwitchLang, "de");

        Assert.Equal("en", UserData.Instance.user.gameInfo.langCode);
        Assert.False(guide.IsAlive());
    }

    /// <summary>
    /// The three codes cover Latin, Chinese and Devanagari writing, so a script that fails to draw
    /// shows up here even when the label's string is correct.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("in")]
    public void The_welcome_step_renders_its_carousel_and_localised_texts(string langCode)
    {
        UserData.Instance.user.gameInfo.langCode = langCode;
        var guide = Open();
        // Goes past the first carousel move at 2 s, so the picture is taken after the strip has
        // drifted by one slot.
        _app.Host.Advance(3.2f);

        var file = _app.RenderArtifact($"guide-step1-{langCode}.png");
        using var frame = SKBitmap.Decode(file);

        Assert.Equal(LanguageManager.Instance.GetText("wordGuideWelcome"), guide.Transform.Find("Step_1/Welcome")!.GetComponent<Text>()!.Value);
        foreach (var label in new[] { "Step_1/Welcome", "Step_1/ContinueBtn/Label", "Step_1/Intro" })
        {
            // Measures the drawn frame inside the label's own rectangle; the text check above
            // cannot tell whether anything reached the screen.
            Assert.True(LanguageScreenTests.Ink(frame, (RectTransform)guide.Transform.Find(label)!) > 80, $"{label} drew almost nothing in {langCode}.");
        }
    }
    [Theory]
    [InlineData(2, "Step_2/Title")]
    [InlineData(3, "Step_3/Title")]
    [InlineData(4, "Step_4/Desc")]
    [InlineData(5, "Step_5/ContinueBtn_5/Label")]
    public void Each_later_step_renders_its_texts(int step, string label)
    {
        UserData.Instance.user.gameInfo.langCode = "kor";
        var guide = Open();
        // Jumps straight to the step instead of tapping through the earlier ones, so a failure
        // here points at drawing and not at the buttons.
        guide.ShowStep(step);
        _app.Host.Step(2);

        var file = _app.RenderArtifact($"guide-step{step}-kor.png");
        using var frame = SKBitmap.Decode(file);

        Assert.True(LanguageScreenTests.Ink(frame, (RectTransform)guide.Transform.Find(label)!) > 80, $"{label} drew almost nothing.");
    }
}
