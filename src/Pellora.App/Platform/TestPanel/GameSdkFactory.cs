/*
 * Shows a developer panel over the current scene and ties its buttons to calls on the Java bridge.
 * ShowTestPanel drives everything: it checks the flavour, builds the panel and starts the ad SDK
 * if no live panel exists, then rewires the buttons and refreshes the facts text on each showing.
 * Buttons are matched to actions by object name, so the template and ActionOf must agree on those
 * names. The panel reference is the only state kept between calls.
 */
using System.Text;
using Pellora.App.Core;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Platform.TestPanel;

/// <summary>
/// The developer's SDK test panel: buttons that call the Java layer's ad, attribution and analytics operations
/// directly (past the ad manager's pacing), and the build and device facts as copyable text. Store flavours
/// never get it. The panel is made once per run and shown again on later calls.
/// </summary>
public static class GameSdkFactory
{
    public const string LogTag = "GameSdkFactory";

    /// <summary>The panel's template.</summary>
    public const string TestPanelPath = "Prefabs/Test/TestPanel";

    /// <summary>The scene object the panel is placed under.</summary>
    public const string CanvasName = "Canvas";

    public const string VersionInfoName = "versionInfoTxt";

    private const string ShowIdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private const int ShowIdLength = 20;

    /// <summary>
    /// May still hold a destroyed panel, so test for one through TestPanel, which also checks
    /// IsAlive.
    /// </summary>
    private static GameObject? _testPanel;

    static GameSdkFactory()
    {
        // Drops only the reference; the scene object itself is not destroyed here.
        AppReset.Register(() => _testPanel = null);
    }

    /// <summary>The panel once created (and still alive), else null.</summary>
    public static GameObject? TestPanel => _testPanel is not null && _testPanel.IsAlive ? _testPanel : null;

    /// <summary>Creates the panel on the first call outside the store flavours, then shows it with fresh button actions.</summary>
    public static void ShowTestPanel()
    {
        var bridge = NativeAndroidHelper.Instance;
        var flavor = bridge.Flavor();
        var debug = bridge.Debug();
        // The match is exact and case-sensitive: a null flavour, or any other text, lets the panel
        // open.
        if (flavor is "google" or "apple")
        {
            return;
        }

        if (TestPanel is null)
        {
            if (!CreatePanel())
            {
                // Nothing is remembered about the failure, so the next call tries to create the
                // panel again.
                return;
            }

            // Tied to creation, not to showing: reopening a live panel skips it, while a panel
            // rebuilt after being destroyed or reset runs it again.
            InitMaxAdSdk();
        }

        // Not null here: either TestPanel found a live panel or CreatePanel has just assigned one.
        var panel = _testPanel!;
        PlatformLog.Info(LogTag, "create testPanel: " + panel);
        bridge.CloseNativeAd();
        panel.SetActive(true);

        var versionInfo = FindChild(panel.Transform, VersionInfoName)?.GameObject.GetComponent<Text>();
        PlatformLog.Info(LogTag, "versionInfoTxt: " + PlatformLog.TextOf(versionInfo));
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            Wire(button, panel, versionInfo);
        }

        // Without the text object the panel still opens and its buttons work, but the copy button
        // then copies an empty text.
        if (versionInfo is not null)
        {
            versionInfo.Value = VersionInfo(flavor, debug);
        }
    }

    /// <summary>A show id of 20 letters and digits, each drawn uniformly.</summary>
    public static string RandomString()
    {
        var id = new StringBuilder(ShowIdLength);
        for (var i = 0; i < ShowIdLength; i++)
        {
            id.Append(ShowIdAlphabet[RandomUtil.Range(0, ShowIdAlphabet.Length - 1)]);
        }

        return id.ToString();
    }

    /// <summary>The build and device facts, one "name: value" line each.</summary>
    internal static string VersionInfo(string? flavor, bool debug)
    {
        var device = NativeAndroidHelper.Instance.GetDeviceInfo() ?? [];
        // A missing key, or a bridge that returns no device info, leaves the value blank but keeps
        // its line.
        string Fact(string key) => device.TryGetValue(key, out var value) ? PlatformLog.TextOf(value) : string.Empty;
        return "debug: " + (debug ? "True" : "False") + "\n"
            + "flavor: " + flavor + "\n"
            + "ServerURL: " + AppConfig.GameServerURL + "\n"
            + "model: " + Fact("model") + "\n"
            + "brand: " + Fact("brand") + "\n"
            + "zoneId: " + Fact("zoneId") + "\n"
            + "lang: " + Fact("lang") + "\n"
            + "certName: " + Fact("CertName") + "\n"
            + "gaid: " + Fact("gaid") + "\n";
    }

    private static bool CreatePanel()
    {
        var runtime = EngineRuntime.Current;
        // Only root objects are searched, so a Canvas nested under another object is not found.
        var canvas = runtime.Scenes.RootObjects.FirstOrDefault(o => o.Name == CanvasName);
        if (canvas is null)
        {
            PlatformLog.Error(LogTag, "no Canvas for the test panel");
            return false;
        }

        try
        {
            _testPanel = runtime.Templates().Instantiate(TestPanelPath, canvas.Transform);
            return true;
        }
        catch (TemplateException e)
        {
            // Only template failures are turned into a log line and false; other exceptions reach
            // the caller of ShowTestPanel.
            PlatformLog.Error(LogTag, "test panel not created: " + e.Message);
            return false;
        }
    }

    private static void InitMaxAdSdk()
    {
        PlatformLog.Info(LogTag, "MaxAdSdkInit called");
        NativeAndroidHelper.Instance.InitAdSdk();
    }

    private static void Wire(Button button, GameObject panel, Text? versionInfo)
    {
        var name = button.GameObject.Name;
        // Wiring runs on each showing; without this, a second showing would make one tap run its
        // action twice.
        button.OnClick.RemoveAllListeners();
        if (ActionOf(name, panel, versionInfo) is not { } action)
        {
            return;
        }

        button.OnClick.AddListener(() =>
        {
            PlatformLog.Info(LogTag, name + " click");
            action();
        });
    }

    /// <summary>
    /// Gives null for an unlisted name, which leaves that button without a listener.
    /// </summary>
    private static Action? ActionOf(string buttonName, GameObject panel, Text? versionInfo)
    {
        var bridge = NativeAndroidHelper.Instance;
        return buttonName switch
        {
            "initSdkBtn" => () =>
            {
                bridge.InitAdjustSdk();
                BridgeHooks.ShowToast("InitAdjustSdk ok.");
                bridge.ShowToastMsg("InitAdjustSdk ok.");
            },
            "initTaSdkBtn" => () =>
            {
                bridge.InitTaSdk();
                bridge.ShowToastMsg("InitTaSdk ok.");
            },
            "initMaxSdkBtn" => bridge.ShowMediationDebugger,
            "showRewardAdBtn" => () => bridge.ShowRewardAd(RandomString()),
            "showIntAdBtn" => bridge.ShowIntAd,
            "showNativeBtn" => bridge.ShowNativeAd,
            "showBanAdBtn" => bridge.ShowBannerAd,
            "closeBanAdBtn" => bridge.HideBannerAd,
            "closeNativeBtn" => bridge.CloseNativeAd,
            "closeTestPanelBtn" => () => panel.SetActive(false),
            "copyTextBtn" => () =>
            {
                // The text is read at the tap, not at wiring, because ShowTestPanel fills it only
                // after the buttons are wired.
                bridge.CopyTextToClipboard(versionInfo?.Value ?? string.Empty);
                bridge.ShowToastMsg("app info copied success");
            },
            "callTestBtn" => bridge.Test,
            _ => null,
        };
    }

    /// <summary>
    /// Searches depth first and never tests the parent itself. A child's whole subtree comes before
    /// its next sibling, so with children A and B, a match inside A wins over B itself.
    /// </summary>
    private static Transform? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (FindChild(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
