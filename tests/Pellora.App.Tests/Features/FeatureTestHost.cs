using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.App.Tests.Net;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using Pellora.Server;

namespace Pellora.App.Tests.Features;

/// <summary>
/// The real view manager over the packaged templates, with a loaded user and content tables; optionally on
/// Android behind a recording Java class (to see the ad and analytics calls and script the debug flag), and
/// optionally talking to the real stand-in server on loopback.
/// </summary>
internal sealed class FeatureTestHost : IAsyncDisposable
{
    private readonly string _serverData = Directory.CreateTempSubdirectory("pellora-feature-server-").FullName;
    private StandInServer? _server;

    public FeatureTestHost(bool android = false, bool debug = true)
    {
        View = new ViewTestHost();
        if (android)
        {
            View.Services.Platform = RuntimePlatform.Android;
            Java = new RecordingJavaClass(NativeAndroidHelper.AndroidClassName);
            Java.Answer("logEnabled", true).Answer("debug", debug).Answer("flavor", "dev").Answer("getVersionName", "2.3.4");
            JavaClasses.Connect = _ => Java;
        }

        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType();
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.gameInfo.langCode = "en";
        if (!File.Exists(Path.Combine(AppPaths.DefaultResourcesRoot, Const.Language + ".xml")))
        {
            // The language screen is another screen's; a plain stand-in is enough to see it open.
            View.WriteTemplate(Const.Language, """
                <Object name="Language" anchorMin="0,0" anchorMax="1,1" size="0,0">
                  <Component type="Pellora.App.UI.BasePopup"/>
                  <Image color="#15121D"/>
                </Object>
                """);
        }
    }

    public ViewTestHost View { get; }

    public RecordingJavaClass? Java { get; }

    public UIManager Views => UIManager.Instance;

    public StandInServer Server => _server ?? throw new InvalidOperationException("Call StartServerAsync first.");

    /// <summary>The feedback the stand-in server has stored, oldest first.</summary>
    internal List<(string Content, string Email, string RealName)> StoredFeedback() =>
        Server.Parts.Feedback.ReadAll().Select(entry => (entry.Content, entry.Email, entry.RealName)).ToList();

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? ToastText => Views.dic.TryGetValue(Const.Toast, out var toast) ? (toast as Toast)?.textMessage : null;

    public static string Text(string key) => LanguageManager.Instance.GetText(key) ?? "";

    /// <summary>Starts the stand-in server, points the app at it and exchanges a session key.</summary>
    public async Task StartServerAsync()
    {
        _server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _serverData });
        AppConfig.Override(NetTestHost.Settings(_server.AppServerUrl, _server.RsaModulusBase64));
        HttpManager.Instance.commonRSAKey = _server.RsaModulusBase64;
        HttpManager.Instance.RequestPe(() => { });
        View.StepUntil(() => !HttpManager.Instance.IsPeMissing());
    }

    /// <summary>Lays out what is new, taps the button and lets the frame's consequences run.</summary>
    public void Tap(Button button)
    {
        View.Host.Step();
        View.Host.TapOn(button);
        View.Host.Step();
    }

    /// <summary>Focuses the input by a tap, replaces its text by typing, and ends editing with Enter.</summary>
    public void Type(InputField input, string text)
    {
        View.Host.TapOn(input);
        input.SelectAll();
        if (text.Length == 0)
        {
            View.Host.PressKey(Pellora.Engine.Input.Key.Backspace);
        }
        else
        {
            View.Host.TypeText(text);
        }

        View.Host.Step();
        input.DeactivateInputField();
        View.Host.Step();
    }

    /// <summary>The label text of a widget's child or of the object itself.</summary>
    public static string LabelOf(Pellora.Engine.Objects.Component widget) =>
        widget.GameObject.GetComponentsInChildren<Text>().FirstOrDefault()?.Value ?? "";

    /// <summary>Calls of the Java method so far (none when not on Android).</summary>
    public int CallCount(string method) => Java?.CallsOf(method).Count ?? 0;

    public async ValueTask DisposeAsync()
    {
        View.Dispose();
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }

        Directory.Delete(_serverData, recursive: true);
    }
}
