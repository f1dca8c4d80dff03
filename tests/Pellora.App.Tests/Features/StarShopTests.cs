/*
 * Drives the star rating prompt through simulated taps on a headless host and reads the outcome
 * from the prompt's state, the tracked events, the toast, the recorded URLs and the rendered
 * pixels. Most tests open the prompt directly through Open. The two about when it is offered go
 * through Launch instead, which rebuilds the main scene from the stored user, so whatever they set
 * on the user must be saved first.
 */
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

public sealed class StarShopTests : IDisposable
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.pellora.app";

    private readonly GuideTestHost _app = new();
    private GameObject? _scene;

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Lets 0.4 seconds of host time pass before handing the prompt out, so tests start tapping
    /// after that time and not on the frame it was opened.
    /// </summary>
    private StarShop Open()
    {
        _app.Views.OpenPopup<StarShop>(Const.StarShop, 0);
        _app.Host.Advance(0.4f);
        return (StarShop)_app.Views.dic[Const.StarShop];
    }

    /// <summary>
    /// Compares sprites by reference with the prompt's own StarLight entry, giving one flag per
    /// image in list order. After a tap on the third star the result is true, true, true, false,
    /// false.
    /// </summary>
    private static bool[] Lit(StarShop prompt)
    {
        var light = prompt.GetComponent<ResTypeImage>()!.GetSprByList((int)StarSprite.StarLight);
        return [.. prompt.imgs.Select(i => ReferenceEquals(i.Sprite, light))];
    }

    /// <summary>
    /// Taps in the order given, finding the button by object name. Single throws if a name is
    /// missing or occurs twice, so a misspelt star fails the test instead of being skipped.
    /// </summary>
    private void TapStars(StarShop prompt, params string[] stars)
    {
        foreach (var star in stars)
        {
            _app.Host.TapOn(prompt.btns.Single(b => b.GameObject.Name == star));
        }
    }

    /// <summary>
    /// Null means no toast is registered, which lets the rating test expect null when the prompt
    /// should stay silent.
    /// </summary>
    private Text? ToastText() =>
        _app.Views.dic.TryGetValue(Const.Toast, out var toast) ? toast.Transform.Find("Message")!.GetComponent<Text>() : null;

    [Fact]
    public void It_opens_with_five_grey_stars_no_rating_and_the_event_sent()
    {
        var prompt = Open();

        Assert.Equal(5, prompt.btns.Count);
        Assert.Equal([false, false, false, false, false], Lit(prompt));
        Assert.Equal(0, prompt.index);
        Assert.Equal(["rate_guide"], _app.TrackedEvents);
    }

    /// <summary>
    /// The last tap decides, whether it raises or lowers the rating: Star_5 followed by Star_2 ends
    /// at 2 with the third to fifth stars grey again.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Star_3" }, 3, new[] { true, true, true, false, false })]
    [InlineData(new[] { "Star_5", "Star_2" }, 2, new[] { true, true, false, false, false })]
    [InlineData(new[] { "Star_1", "Star_4" }, 4, new[] { true, true, true, true, false })]
    [InlineData(new[] { "Star_5" }, 5, new[] { true, true, true, true, true })]
    public void A_star_lights_itself_and_those_before_it_and_greys_the_rest(string[] taps, int rating, bool[] lit)
    {
        var prompt = Open();

        TapStars(prompt, taps);

        Assert.Equal(rating, prompt.index);
        Assert.Equal(lit, Lit(prompt));
    }

    /// <summary>
    /// Calls the handler directly because no button carries this name. An unknown name ends as the
    /// full rating of 5, not as 0 or an exception.
    /// </summary>
    [Fact]
    public void A_name_that_matches_no_star_lights_them_all()
    {
        var prompt = Open();

        prompt.OnClickStar("Star_9");

        Assert.Equal(5, prompt.index);
        Assert.All(Lit(prompt), Assert.True);
    }

    /// <summary>
    /// Three outcomes are covered. Rating 0 shows the hint and keeps the prompt open, 1 and 3 thank
    /// the user and close it, and 4 and 5 close it without a toast and open the store page. The
    /// boundary therefore lies between 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, "Please tap a star to rate first", false, false)]
    [InlineData(new[] { "Star_1" }, 1, "Thanks for rating! We will keep getting better.", true, false)]
    [InlineData(new[] { "Star_3" }, 3, "Thanks for rating! We will keep getting better.", true, false)]
    [InlineData(new[] { "Star_4" }, 4, null, true, true)]
    [InlineData(new[] { "Star_2", "Star_5" }, 5, null, true, true)]
    public void Rating_sends_the_number_and_thanks_or_opens_the_store_page(string[] taps, int rating, string? toast, bool closes, bool store)
    {
        var prompt = Open();
        TapStars(prompt, taps);

        _app.Host.TapOn(prompt.Transform.Find("Content/BtnRate")!.GetComponent<Button>()!);
        _app.Host.Step(2);

        // The doubled braces are escapes in the interpolated string; for rating 3 the expected
        // entry is rate_guide_click,{"rate_num":3}. It is expected for rating 0 too, so the click
        // is tracked even when no star was chosen.
        Assert.Contains($"rate_guide_click,{{\"rate_num\":{rating}}}", _app.TrackedEvents);
        Assert.Equal(toast, ToastText()?.Value);
        Assert.Equal(!closes, _app.Views.IsOpen(Const.StarShop));
        Assert.Equal(store ? [StorePage] : [], _app.View.Services.UrlRecorder.OpenedUrls);
    }

    [Fact]
    public void The_close_button_dismisses_the_prompt_without_a_rating()
    {
        var prompt = Open();

        _app.Host.TapOn(prompt.Transform.Find("Content/CloseBtn")!.GetComponent<Button>()!);
        _app.Host.Step();

        Assert.False(_app.Views.IsOpen(Const.StarShop));
        Assert.DoesNotContain(_app.TrackedEvents, e => e.StartsWith("rate_guide_click", StringComparison.Ordinal));
    }

    [Fact]
    public void The_main_scene_offers_it_once_per_installation_and_never_while_the_guide_runs()
    {
        // First launch: the guide runs, so the prompt is not offered even with no waiting time.
        UserData.Instance.user.gameInfo.newGuideStep = 0;
        // Launch reads the user back from storage, so an unsaved guide step would be lost before
        // the scene starts.
        UserData.Instance.SaveUserdata();
        Launch();
        Assert.True(_app.Views.IsOpen(Const.GuideView));
        Assert.False(_app.Views.IsOpen(Const.StarShop));
        // Read from the stored copy rather than from memory, because the count has to survive the
        // next launch.
        Assert.Equal(0, _app.StoredUser().gameInfo.showStarShop);

        // Second launch: offered with the main menu, and counted on disk.
        Launch();
        Assert.True(_app.Views.IsOpen(Const.MainMenu));
        Assert.True(_app.Views.IsOpen(Const.StarShop));
        Assert.Equal(1, _app.StoredUser().gameInfo.showStarShop);

        // Closed without rating; the third launch does not bring it back.
        _app.Views.ClosePopup(Const.StarShop);
        Launch();
        Assert.False(_app.Views.IsOpen(Const.StarShop));
        Assert.Equal(1, _app.StoredUser().gameInfo.showStarShop);
    }

    [Fact]
    public void The_offer_waits_for_the_configured_foreground_minutes()
    {
        // One minute is configured. The two advances add up to 58 and then 61 seconds, so the
        // checks fall on either side of the 60 second mark.
        ExelData.Instance.configData.gameConfig.rateGuideOnlineTime = 1;
        UserData.Instance.user.gameInfo.newGuideStep = 1;
        UserData.Instance.SaveUserdata();
        Launch();
        Assert.True(_app.Views.IsOpen(Const.MainMenu));

        _app.Host.Advance(58f);
        Assert.False(_app.Views.IsOpen(Const.StarShop));
        _app.Host.Advance(3f);
        Assert.True(_app.Views.IsOpen(Const.StarShop));
    }

    [Fact]
    public void The_prompt_renders_its_card_and_lit_stars()
    {
        var prompt = Open();
        TapStars(prompt, "Star_4");

        var file = _app.RenderArtifact("star-shop.png");
        using var frame = SKBitmap.Decode(file);

        // A rating of 4 lights indexes 0 to 3, so index 1 samples a lit star and index 4 the only
        // grey one.
        var star = (RectTransform)prompt.btns[1].Transform;
        var grey = (RectTransform)prompt.btns[4].Transform;
        Assert.Equal(new SKColor(0xF8, 0xB5, 0x84), Centre(frame, star));
        Assert.Equal(new SKColor(0x3A, 0x32, 0x49), Centre(frame, grey));
        Assert.True(Pellora.App.Tests.UI.Localisation.LanguageScreenTests.Ink(frame, (RectTransform)prompt.Transform.Find("Content/Title")!) > 80);
    }

    /// <summary>Starts the main scene as a launch does: views of the last run gone, the stored user read back.</summary>
    private void Launch()
    {
        // Iterates over a copy of the keys, since closing a popup may remove entries from the
        // dictionary being walked.
        foreach (var open in _app.Views.dic.Keys.ToList())
        {
            _app.Views.ClosePopup(open);
        }

        if (_scene is not null)
        {
            EngineObject.Destroy(_scene);
        }

        _app.Host.Step();
        // The guide flag is cleared and the user reloaded before MainScene is added, so the new
        // scene starts from stored data and not from what the previous launch left in memory.
        UserData.Instance.isShowNewGuide = false;
        UserData.Instance.InitUserInfo();
        _scene = GameObject.Create<Transform>("MainScene");
        _scene.AddComponent<MainScene>();
        _app.Host.Step(2);
    }

    /// <summary>
    /// Flips Y because pixel rows count from the top; the extra 1 maps a centre at Y 0 to the last
    /// valid row. Alpha is forced to 255 so that only the colour channels decide the comparison.
    /// </summary>
    private static SKColor Centre(SKBitmap frame, RectTransform rect)
    {
        var centre = RectTransformUtility.GetScreenRect(rect).Center;
        return frame.GetPixel((int)centre.X, frame.Height - 1 - (int)centre.Y).WithAlpha(255);
    }
}
