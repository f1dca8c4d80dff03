/*
 * Drives the report popup by taps and keys and checks its toggles, its submit button, its toasts
 * and the ways it closes. The constructor sets up empty tables and a user, then opens the form, so
 * each test begins with an open form and no reason chosen. The helpers at the end look parts up by
 * name in the form that is open at that moment, which keeps them valid after a test closes and
 * reopens it. The form's own state (toggleIsOn, hasTogChecked) is compared with what the user
 * sees, such as the submit sprite.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>The report form from its real template, driven by taps.</summary>
public sealed class ReportTests : IDisposable
{
    /// <summary>
    /// Order matters: entry i - 1 is the text key expected on Label i.
    /// </summary>
    private static readonly string[] ReasonKeys =
    [
        "wordReportSexual", "wordReportViolence", "wordReportHate", "wordReportHarassment",
        "wordReportSpam", "wordReportFalse", "wordReportSelfHarm", "wordReportOther",
    ];

    private readonly ViewTestHost _host = new();

    public ReportTests()
    {
        // These objects are reached through shared instances, so they are replaced before the user
        // is initialised and before the form opens on them.
        ExelData.Instance.exelData = new ExelDataType();
        ExelData.Instance.configData = new ConfigData();
        UserData.Instance.InitUserInfo();
        _host.Views.OpenPopup<Report>(Const.Report, LongPressToReport.ReportLayer, []);
        Engine.Advance(0.3f);
    }

    public void Dispose() => _host.Dispose();

    private HeadlessHost Engine => _host.Host;

    /// <summary>
    /// Null as soon as the popup has left the view dictionary, which is how the tests tell that the
    /// form has closed.
    /// </summary>
    private Report? Form => _host.Views.dic.TryGetValue(Const.Report, out var view) ? view as Report : null;

    private static string? ToastText =>
        UIManager.Instance.dic.TryGetValue(Const.Toast, out var view) ? (view as Toast)?.textMessage : null;

    private static string Text(string key) => LanguageManager.Instance.GetText(key)!;

    [Fact]
    public void The_back_key_closes_only_the_form_and_leaves_the_profile_under_it()
    {
        // The form from the constructor is closed first, so that the profile can be opened before
        // the report and end up under it.
        _host.Views.ClosePopup(Const.Report);
        ExelData.Instance.exelData.roleInfo = [new Exel_RoleInfo { roleId = 5, roleName = "Mira", roleAge = 24 }];
        _host.Views.OpenPopup<Pellora.App.Gallery.UserInfoView>(Const.UserInfoView, 0, ["5"]);
        Engine.Advance(0.5f);
        _host.Views.OpenPopup<Report>(Const.Report, LongPressToReport.ReportLayer, []);
        Engine.Advance(0.3f);

        // The first press may take only the report; the profile must wait for the second press
        // below.
        Engine.PressKey(Pellora.Engine.Input.Key.Escape);
        Engine.Advance(0.5f);

        Assert.Null(Form);
        Assert.True(_host.Views.IsPopupActive(Const.UserInfoView));

        Engine.PressKey(Pellora.Engine.Input.Key.Escape);
        Engine.Advance(0.5f);
        Assert.False(_host.Views.IsOpen(Const.UserInfoView));
    }

    [Fact]
    public void The_form_offers_the_eight_reasons_all_off()
    {
        // Parts are numbered from 1 and the arrays from 0, so Label8 is checked against
        // ReasonKeys[7], "wordReportOther".
        for (var i = 1; i <= Report.ReasonCount; i++)
        {
            Assert.Equal(Text(ReasonKeys[i - 1]), Label(i).Value);
            Assert.False(Toggle(i).IsOn);
        }

        Assert.All(Form!.toggleIsOn, Assert.False);
        Assert.Equal("BtnGray", SubmitSprite);
    }

    [Fact]
    public void Submitting_without_a_reason_asks_for_one_and_keeps_the_form()
    {
        Engine.TapOn(Submit);

        Assert.NotNull(Form);
        Assert.Equal(Text(Report.NoReasonKey), ToastText);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Any_single_reason_lights_submit_and_submitting_thanks_and_closes(int reason)
    {
        Engine.TapOn(Toggle(reason));

        Assert.True(Form!.toggleIsOn[reason - 1]);
        // Together with the line above, this proves that the tap set its own flag and no other:
        // reason 8 sets index 7 and the count stays 1.
        Assert.Equal(1, Form.toggleIsOn.Count(on => on));
        Assert.True(Form.hasTogChecked);
        Assert.Equal("BtnNormal", SubmitSprite);

        Engine.TapOn(Submit);

        Assert.Null(Form);
        Assert.Equal(Text(Report.DoneKey), ToastText);
    }

    [Fact]
    public void Clearing_the_only_reason_greys_submit_again_and_submitting_asks_for_one()
    {
        Engine.TapOn(Toggle(3));
        Engine.TapOn(Toggle(6));
        // Reasons 3 and 6 are on and 3 goes off again, which leaves 6. Submit must stay lit,
        // because it depends on whether any reason is left and not on the direction of the last
        // tap.
        Engine.TapOn(Toggle(3));
        Assert.Equal("BtnNormal", SubmitSprite);

        Engine.TapOn(Toggle(6));
        Assert.False(Form!.hasTogChecked);
        Assert.Equal("BtnGray", SubmitSprite);

        Engine.TapOn(Submit);
        Assert.NotNull(Form);
        Assert.Equal(Text(Report.NoReasonKey), ToastText);
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_the_form()
    {
        Engine.TapOn(Part<Button>("CloseBtn"));
        Assert.Null(Form);

        _host.Views.OpenPopup<Report>(Const.Report, LongPressToReport.ReportLayer, []);
        Engine.Advance(0.3f);
        Assert.All(Form!.toggleIsOn, Assert.False);
        // The event is broadcast directly, without a key press or a frame in between, so the form
        // has to close within the broadcast itself.
        EventCenter.Instance.Broadcast(Events.Esc);
        Assert.Null(Form);
    }

    [Fact]
    public void The_form_renders_with_a_chosen_reason()
    {
        Engine.TapOn(Toggle(2));
        Engine.TapOn(Toggle(5));
        Engine.Step(2);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        Engine.RenderToPng(Path.Combine(folder, "report.png"));
        using var frame = Engine.RenderFrame();

        var submit = RectTransformUtility.GetScreenRect((RectTransform)Submit.Transform);
        // Sampled 200 pixels left of the button's centre; with a reason chosen the button must
        // show this colour.
        Assert.Equal(new SKColor(0xF8, 0xB5, 0x84), Pixel(frame, submit.Center.X - 200, submit.Center.Y));
        var chosen = RectTransformUtility.GetScreenRect((RectTransform)Toggle(2).Transform);
        // The sample lies 34 pixels in from the right edge and 16 above the centre. In a row 600
        // wide that is 266 right of the centre.
        Assert.Equal(new SKColor(0xF8, 0xB5, 0x84), Pixel(frame, chosen.Center.X + (chosen.Width / 2) - 34, chosen.Center.Y + 16));
    }

    private Button Submit => Part<Button>("BtnSubmit");

    private string? SubmitSprite => Part<Image>("BtnSubmit").Sprite?.Name;

    private Toggle Toggle(int i) => Part<Toggle>("Toggle" + i);

    private Text Label(int i) => Part<Text>("Label" + i);

    /// <summary>
    /// Works only while the form is open; a closed form or a missing name fails on the null.
    /// </summary>
    private T Part<T>(string name)
        where T : Component =>
        Chat.ChatListScene.FindDeep(Form!.Transform, name)!.GameObject.GetComponent<T>()!;

    /// <summary>
    /// Screen y grows upwards and bitmap rows grow downwards, so y = 0 reads row Height - 1. Alpha
    /// is set to 255 so that only the colour is compared.
    /// </summary>
    private static SKColor Pixel(SKBitmap frame, float x, float y) =>
        frame.GetPixel((int)x, frame.Height - 1 - (int)y).WithAlpha(255);
}
