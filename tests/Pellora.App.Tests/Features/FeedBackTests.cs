/*
 * Exercises the feedback form from opening to closing: validation, posting, draft keeping, button
 * state, tracking, the native ad and rendering. Open shows the popup and returns a Form with the
 * view, its inputs and its buttons, which the tests then fill and tap. Drafts are kept in the
 * user's gameInfo and saved to the preferences, so they outlive the view. Tests that need stored
 * feedback call StartServerAsync before Open; the rest run without a server and judge by the
 * toast, the form and the console lines.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>The feedback form from its real template, driven by taps and typing, posting to the real stand-in server.</summary>
public sealed class FeedBackTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync, which xUnit awaits before each test, so every test gets a fresh
    /// host.
    /// </summary>
    private FeatureTestHost _host = null!;

    public Task InitializeAsync()
    {
        _host = new FeatureTestHost();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>
    /// The references belong to one opening of the popup. After it closes, call Open again rather
    /// than reuse them.
    /// </summary>
    private sealed record Form(FeedBack View, ExtendInputField Name, ExtendInputField Email, ExtendInputField Description, Button Submit, Button Close);

    private Form Open()
    {
        _host.Views.OpenPopup<FeedBack>(Const.FeedBack, 0, []);
        // Runs 30 frames so that the opening is over and the layout settled before a test taps
        // anything.
        _host.View.Host.Step(30);
        var view = (FeedBack)_host.Views.dic[Const.FeedBack];
        ExtendInputField Input(string name) => view.GetComponentsInChildren<ExtendInputField>().Single(i => i.GameObject.Name == name);
        Button Btn(string name) => view.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);
        return new Form(view, Input("InputName"), Input("InputEmail"), Input("InputDescription"), Btn("BtnSubmit"), Btn("CloseBtn"));
    }

    /// <summary>
    /// Sets the text directly, without focus or key presses. Tests about the typing itself go
    /// through _host.Type instead.
    /// </summary>
    private static void Fill(Form form, string name, string email, string description)
    {
        form.Name.Text = name;
        form.Email.Text = email;
        form.Description.Text = description;
    }

    /// <summary>
    /// Recognises a post by the console line that logs the address being sent to. It shows that a
    /// request went out, not that it was answered.
    /// </summary>
    private bool FeedbackPosted() =>
        _host.View.ConsoleLines.Any(l => l.Contains("发送地址=", StringComparison.Ordinal) && l.EndsWith(Const.urlFeedback, StringComparison.Ordinal));

    private void CloseByButton(Form form)
    {
        _host.Tap(form.Close);
        // Tap runs just one frame after the button, and closing can take longer, so this waits
        // until the view manager no longer lists the form.
        _host.View.StepUntil(() => !_host.Views.IsOpen(Const.FeedBack));
    }

    [Fact]
    public async Task A_typed_form_is_posted_stored_by_the_server_cleared_and_closed()
    {
        await _host.StartServerAsync();
        var form = Open();

        _host.Type(form.Name, "Mira Okafor");
        _host.Type(form.Email, "mira@example.com");
        _host.Type(form.Description, "The photo viewer could zoom further.");
        Assert.True(form.View.isAllFullIn);
        _host.Tap(form.Submit);

        Assert.Equal(FeatureTestHost.Text(FeedBack.SuccessKey), _host.ToastText);
        Assert.False(_host.Views.IsOpen(Const.FeedBack));
        var gameInfo = UserData.Instance.user.gameInfo;
        Assert.Equal(("", "", ""), (gameInfo.feedbackName, gameInfo.feedbackEmail, gameInfo.feedbackDescription));
        // Looks for the start of the typed name right after its JSON key, so the saved copy of the
        // user must have been cleared as well as the one in memory.
        Assert.DoesNotContain("feedbackName\":\"Mira", _host.View.Services.Preferences.GetString("UserData", ""), StringComparison.Ordinal);

        // The form thanks the user and closes without waiting for the server, so storage has to be
        // awaited separately. Assert.Single then also rules out a double post.
        _host.View.StepUntil(() => _host.StoredFeedback().Count > 0);
        var stored = Assert.Single(_host.StoredFeedback());
        Assert.Equal(("The photo viewer could zoom further.", "mira@example.com", "Mira Okafor"), stored);
    }

    /// <summary>
    /// Empty fields are reported ahead of a bad address: "not-an-address" between two empty fields
    /// gives the fill-all toast, and the e-mail toast needs all three filled. The last row has a
    /// full-width ＠, which does not count as an at sign.
    /// </summary>
    [Theory]
    [InlineData("", "mira@example.com", "Hello", FeedBack.FillAllKey)]
    [InlineData("Mira", "", "Hello", FeedBack.FillAllKey)]
    [InlineData("Mira", "mira@example.com", "", FeedBack.FillAllKey)]
    [InlineData("", "", "", FeedBack.FillAllKey)]
    [InlineData("", "not-an-address", "", FeedBack.FillAllKey)]
    [InlineData("Mira", "mira.example.com", "Hello", FeedBack.EmailKey)]
    [InlineData("Mira", "mira at example dot com", "Hello", FeedBack.EmailKey)]
    [InlineData("Mira", "＠example.com", "Hello", FeedBack.EmailKey)]
    public void Refused_input_is_reported_by_toast_and_the_form_stays_open_with_its_text(string name, string email, string description, string toastKey)
    {
        var form = Open();
        Fill(form, name, email, description);

        _host.Tap(form.Submit);

        Assert.Equal(FeatureTestHost.Text(toastKey), _host.ToastText);
        Assert.True(_host.Views.IsPopupActive(Const.FeedBack));
        Assert.Equal((name, email, description), (form.Name.Text, form.Email.Text, form.Description.Text));
        Assert.False(FeedbackPosted());
    }

    [Theory]
    [InlineData("   ", "@", "  ", false)]
    [InlineData("Mira", "a@b", "x", true)]
    public async Task Spaces_count_as_text_and_an_at_sign_alone_passes_the_address_check(string name, string email, string description, bool serverKeepsIt)
    {
        await _host.StartServerAsync();
        var form = Open();
        Fill(form, name, email, description);

        _host.Tap(form.Submit);

        Assert.Equal(FeatureTestHost.Text(FeedBack.SuccessKey), _host.ToastText);
        Assert.True(FeedbackPosted());

        // The post is fire-and-forget: a blank description is refused by the server, yet the user was already thanked.
        _host.View.StepUntil(() => _host.View.ConsoleLines.Count(l => l.Contains("服务器返回数据:", StringComparison.Ordinal)) >= 2);
        // Compared only once the answers are in. Checked earlier, the store would be empty for
        // both rows, and the row that expects nothing would pass without proving anything.
        Assert.Equal(serverKeepsIt, _host.StoredFeedback().Count > 0);
    }

    [Fact]
    public void Closing_keeps_the_draft_and_reopening_shows_it_a_successful_submit_reopens_empty()
    {
        var form = Open();
        // The address is incomplete on purpose: a draft is kept as typed, without the checks that
        // submitting makes, and "mira@" still passes the submit further down.
        Fill(form, "Mira", "mira@", "Half a thought");

        CloseByButton(form);

        var gameInfo = UserData.Instance.user.gameInfo;
        Assert.Equal(("Mira", "mira@", "Half a thought"), (gameInfo.feedbackName, gameInfo.feedbackEmail, gameInfo.feedbackDescription));
        Assert.Contains("Half a thought", _host.View.Services.Preferences.GetString("UserData", ""), StringComparison.Ordinal);
        var reopened = Open();
        Assert.Equal(("Mira", "mira@", "Half a thought"), (reopened.Name.Text, reopened.Email.Text, reopened.Description.Text));
        Assert.True(reopened.View.isAllFullIn);

        // No server runs in this test, so the empty form below shows that the draft is dropped on
        // submitting, not on a server's answer.
        _host.Tap(reopened.Submit);
        var again = Open();
        Assert.Equal(("", "", ""), (again.Name.Text, again.Email.Text, again.Description.Text));
    }

    [Fact]
    public void The_back_key_closes_and_keeps_the_draft_then_no_longer_reaches_the_form()
    {
        var form = Open();
        Fill(form, "Mira", "", "");

        EventCenter.Instance.Broadcast(Events.Esc);
        _host.View.StepUntil(() => !_host.Views.IsOpen(Const.FeedBack));
        Assert.Equal("Mira", UserData.Instance.user.gameInfo.feedbackName);

        // A marker value: if the closed form still listened for Esc, the second broadcast would
        // save its old text "Mira" over it.
        UserData.Instance.user.gameInfo.feedbackName = "changed elsewhere";
        EventCenter.Instance.Broadcast(Events.Esc);
        Assert.Equal("changed elsewhere", UserData.Instance.user.gameInfo.feedbackName);
    }

    [Fact]
    public void The_submit_button_is_grey_while_a_field_is_empty_and_normal_once_all_hold_text()
    {
        var form = Open();
        var sprites = form.View.GetComponent<ResTypeImage>()!;
        var image = form.Submit.GetComponent<Image>()!;
        // Compares by reference with the entry in the view's own sprite list. Grey is only a look:
        // the refused-input test taps the button in this state and still gets a toast.
        Assert.Same(sprites.GetSprByList((int)FeedbackBtnSprite.BtnGray), image.Sprite);

        _host.Type(form.Name, "Mira");
        _host.Type(form.Email, "mira@example.com");
        Assert.Same(sprites.GetSprByList((int)FeedbackBtnSprite.BtnGray), image.Sprite);
        _host.Type(form.Description, "Hi");
        Assert.Same(sprites.GetSprByList((int)FeedbackBtnSprite.BtnNormal), image.Sprite);
        Assert.True(form.Submit.Interactable);

        // An empty string makes _host.Type select all and press Backspace, since typing nothing
        // would leave the old address. The button must turn grey again, not just change once.
        _host.Type(form.Email, "");
        Assert.Equal("", form.Email.Text);
        Assert.Same(sprites.GetSprByList((int)FeedbackBtnSprite.BtnGray), image.Sprite);
        Assert.False(form.View.isAllFullIn);
    }

    [Fact]
    public void Showing_tracks_the_form()
    {
        Open();

        // Tracking is observed through its console line, so no Android host is needed.
        Assert.Contains(_host.View.ConsoleLines, l => l.EndsWith("埋点，settings_feedback", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Closing_shows_the_native_ad_again()
    {
        // Ad calls can be counted only behind the recording Java class, so this builds a second
        // host. It comes after the one from InitializeAsync, so the user data and tables that both
        // constructors set are this host's here.
        await using var android = new FeatureTestHost(android: true);
        android.Views.OpenPopup<FeedBack>(Const.FeedBack, 0, []);
        android.View.Host.Step(30);
        // Opening alone must not request the ad, so the single call counted at the end comes from
        // closing.
        Assert.Equal(0, android.CallCount("showNativeAd"));

        android.Tap(((FeedBack)android.Views.dic[Const.FeedBack]).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CloseBtn"));
        android.View.StepUntil(() => !android.Views.IsOpen(Const.FeedBack));

        Assert.Equal(1, android.CallCount("showNativeAd"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_form_renders_as_a_dark_sheet_with_its_fields_and_button(bool filled)
    {
        var form = Open();
        if (filled)
        {
            Fill(form, "Mira Okafor", "mira@example.com", "The photo viewer could zoom a little further, and the chat list could remember where I was.");
        }

        // Two frames let the layout and the button's sprite catch up with the text just set.
        _host.View.Host.Step(2);
        ArtifactFolder.Render(_host.View.Host, filled ? "feedback-filled.png" : "feedback-empty.png");
        using var frame = _host.View.Host.RenderFrame();

        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)form.Submit.Transform).GetWorldCorners(corners);
        // Reads a point 120 pixels left of the button's centre, at half its height. The row is
        // flipped because world Y grows upwards and bitmap rows downwards.
        var middle = frame.GetPixel((int)((corners[0].X + corners[2].X) / 2) - 120, frame.Height - 1 - (int)((corners[0].Y + corners[2].Y) / 2));
        // The colour must match exactly: the light one when all fields hold text, the dark one
        // when they are empty. Alpha is forced to 255, so only red, green and blue count.
        Assert.Equal(filled ? new SKColor(0xF8, 0xB5, 0x84) : new SKColor(0x2B, 0x24, 0x39), middle.WithAlpha(255));
    }
}
