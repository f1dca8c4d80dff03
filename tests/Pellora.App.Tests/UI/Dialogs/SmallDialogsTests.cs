/*
 * Runs three small dialogs from their real templates and checks what the player and the Android
 * side would notice. The constructor sets up an Android host with a recording Java class behind
 * the bridge and opens the main menu, so a dialog always has a screen beneath it. Tests open a
 * dialog through Open, press a button or the back key, then compare the view manager's state with
 * the Java calls recorded so far. The rendering test switches the platform to the Linux editor
 * before opening its dialog and writes a picture instead.
 */
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.App.Tests.Core.Startup;
using Pellora.App.UI;
using Pellora.App.UI.Dialogs;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Platform;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.UI.Dialogs;

/// <summary>The quit panel, the app-icon view and the restart hint from their real templates, on the phone's bridge.</summary>
public sealed class SmallDialogsTests : IDisposable
{
    private readonly ViewTestHost host;
    /// <summary>
    /// Stands behind the bridge: it gives prepared answers and keeps the calls made to it, which
    /// the tests read back by method name.
    /// </summary>
    private readonly RecordingJavaClass java = new(NativeAndroidHelper.AndroidClassName);

    public SmallDialogsTests()
    {
        host = new ViewTestHost();
        StubScreens.Write(host);
        // The platform and the Java connection are set before the singletons below are touched and
        // before the first view opens, so whatever those steps send over the bridge already
        // reaches the recorder.
        host.Services.Platform = RuntimePlatform.Android;
        java.Answer("logEnabled", true);
        JavaClasses.Connect = _ => java;
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType();
        UserData.Instance.InitUserInfo();
        _ = MonoManager.Instance;
        // Gives the dialogs a view to return to. After a close the tests expect this menu to be
        // active again and, in the cancel test, to be the one popup left.
        Views.OpenPopup<BasePopup>(Const.MainMenu, 0);
    }

    public static TheoryData<string> DialogPaths => new() { Const.QuitPanel, Const.ChangeIcon, Const.ChangeIconRestart };

    private static UIManager Views => UIManager.Instance;

    /// <summary>
    /// The message is the second argument of infoLog, hence index 1.
    /// </summary>
    private IEnumerable<string> AppLog => java.CallsOf("infoLog").Select(c => (string)c.Arguments[1]!);

    public void Dispose() => host.Dispose();

    [Fact]
    public void QuitPanel_ShowsTheBanner_AndCancelClosesItAndHidesTheBanner()
    {
        Open(Const.QuitPanel);
        Assert.Single(java.CallsOf("showBannerAd"));
        Assert.Contains(AppLog, l => l.EndsWith("QuitPanel ignore call ShowInt", StringComparison.Ordinal));
        // Checked before the tap as well, so the single hide call found afterwards must come from
        // Cancel and not from opening the panel.
        Assert.Empty(java.CallsOf("hideBannerAd"));

        host.Host.TapOn(Button(Const.QuitPanel, "Cancel"));

        Assert.False(Views.IsOpen(Const.QuitPanel));
        Assert.Single(java.CallsOf("hideBannerAd"));
        Assert.True(Views.IsPopupActive(Const.MainMenu));
        Assert.Equal(1, Views.GetPopupCount());
        Assert.False(host.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void QuitPanel_Quit_EndsTheApplication()
    {
        Open(Const.QuitPanel);

        host.Host.TapOn(Button(Const.QuitPanel, "Quit"));

        // The request is visible both on the running host and in the platform services; the test
        // holds the two together.
        Assert.True(host.Host.Runtime.QuitRequested);
        Assert.True(host.Services.QuitRequested);
    }

    [Fact]
    public void QuitPanel_Cancel_DoesNothingWhileAnInterstitialShows()
    {
        Open(Const.QuitPanel);
        // This flag is static, so it belongs to no particular panel. While it is set, Cancel must
        // leave both the panel and the banner alone; the same tap works once it is cleared, which
        // shows that the flag was what blocked it.
        AdsManager.isAdShow = true;

        host.Host.TapOn(Button(Const.QuitPanel, "Cancel"));
        Assert.True(Views.IsOpen(Const.QuitPanel));
        Assert.Empty(java.CallsOf("hideBannerAd"));

        AdsManager.isAdShow = false;
        host.Host.TapOn(Button(Const.QuitPanel, "Cancel"));
        Assert.False(Views.IsOpen(Const.QuitPanel));
    }

    [Fact]
    public void ChangeIcon_ReportsItsOpening_AndTheBackKeyClosesIt_ThenNoLongerReachesIt()
    {
        Open(Const.ChangeIcon);
        Assert.Equal(["settings_icon"], java.CallsOf("eventTrack").Select(c => (string)c.Arguments[0]!));
        Assert.Equal(1, EscListeners());

        host.Host.PressKey(Key.Escape);
        host.Host.Step();

        Assert.False(Views.IsOpen(Const.ChangeIcon));
        Assert.Equal(0, EscListeners());
        // The dialog's close counts towards ad pacing. The tables are empty here, so no pacing row
        // can reset the count and it stays at 1.
        Assert.Equal(1, Views.closePopupCount);
    }

    [Theory]
    [InlineData("Prefabs/UI/ChangeIcon")]
    [InlineData("Prefabs/UI/ChangeIconRestart")]
    public void CloseButton_ClosesTheView(string path)
    {
        Open(path);

        host.Host.TapOn(Button(path, "CloseBtn"));

        Assert.False(Views.IsOpen(path));
        Assert.True(Views.IsPopupActive(Const.MainMenu));
    }

    [Theory]
    [MemberData(nameof(DialogPaths))]
    public void Dialog_RendersOverTheScreenBehind(string path)
    {
        // Set before Open, so the dialog is opened and drawn under the editor platform rather than
        // the Android one chosen in the constructor.
        host.Services.Platform = RuntimePlatform.LinuxEditor;
        Open(path);
        host.Host.Step(5);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        // Takes the part after the last slash, so a path such as Prefabs/UI/ChangeIcon gives
        // dialog-ChangeIcon.png. The three paths end differently and do not overwrite one another.
        var file = Path.Combine(folder, "dialog-" + path[(path.LastIndexOf('/') + 1)..] + ".png");
        host.Host.RenderToPng(file);
        // Proves that rendering ran and wrote something; the look of the picture is not compared.
        Assert.True(new FileInfo(file).Length > 0);
    }

    /// <summary>
    /// Counts the parameterless handlers on the back key. No entry, an entry of another delegate
    /// type and an entry whose delegate is null all give 0, so the count can be asked for after the
    /// last listener has left.
    /// </summary>
    private static int EscListeners() =>
        EventCenter.Instance.dic.TryGetValue(Events.Esc, out var entry) && entry is Pellora.App.Core.EventHandler { fun: { } fun }
            ? fun.GetInvocationList().Length
            : 0;

    private void Open(string path)
    {
        Views.OpenPopup<BasePopup>(path, 0);

        // Past the backdrop fade, so the content takes taps.
        host.Host.Advance(BasePopup.AnimSeconds + 0.1f);
    }

    /// <summary>
    /// Single throws when the name matches no button or more than one, so a renamed or doubled
    /// button in a template fails here rather than tapping the wrong thing.
    /// </summary>
    private static Button Button(string path, string name) =>
        Views.dic[path].GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);
}
