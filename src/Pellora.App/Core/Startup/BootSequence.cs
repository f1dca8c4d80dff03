using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Pellora.App.Analytics;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Resources;
using Pellora.Engine.Routines;

namespace Pellora.App.Core.Startup;

/// <summary>
/// The boot routine: session key, start-up report and game configuration, content tables, user state and device
/// identity, then the optional wait for an app-open ad before the main scene loads. Each stage polls once a frame
/// for the reply the next one needs. A stage whose reply is overdue is marked stalled so the splash can offer to
/// send its requests again; nothing is resent without that request.
/// </summary>
public sealed class BootSequence
{
    /// <summary>Game seconds past the client's own time-out after which a missing reply counts as stalled.</summary>
    public const float StallMargin = 2f;

    /// <summary>The stage after the last one: the main scene has been asked for.</summary>
    public const int Finished = 5;

    private readonly Stopwatch stopwatch;
    private HttpManager? http;
    private bool retryRequested;

    /// <summary>One-second waits of the open-ad stage.</summary>
    private int _count;

    /// <summary>Whether the app-open ad was shown.</summary>
    private bool spalshShowed;

    static BootSequence() => AppReset.Register(static () => AppServerReady = null);

    public BootSequence(Stopwatch stopwatch)
    {
        ArgumentNullException.ThrowIfNull(stopwatch);
        this.stopwatch = stopwatch;
    }

    /// <summary>
    /// Whether the app server's address and key are settled, for a host that starts the server beside the app
    /// (the desktop's embedded server): stage 0 waits for it, frame by frame, before its first request, so the
    /// boot scene is built while the server starts. Null (the default) means they are settled from the start.
    /// </summary>
    internal static Func<bool>? AppServerReady { get; set; }

    /// <summary>The stage running now, 0 to 4; <see cref="Finished"/> once the main scene was asked for.</summary>
    public int Stage { get; private set; }

    /// <summary>The current stage's reply is overdue; cleared when it arrives or its requests are sent again.</summary>
    public bool Stalled { get; private set; }

    /// <summary>Asks the stalled stage to send its requests again on the next frame; nothing when none is stalled.</summary>
    public void Retry()
    {
        if (Stalled)
        {
            retryRequested = true;
        }
    }

    public IEnumerator LoadRoutine()
    {
        // Stage 0: session key.
        Stage = 0;
        if (AppServerReady is { } ready)
        {
            // The app server is still starting (the desktop's embedded one): its address and key are not known yet.
            yield return new WaitUntil(ready);
        }

        http = HttpManager.Instance;
        _ = KeypadGameObject.Instance;
        Bridge.SetAppServerUrl(AppConfig.GameServerURL);
        http.RequestPe();
        yield return WaitForReply(() => http.GetResponse<GetPeModel>() is null, () => http.RequestPe());

        // Stage 1: start-up report and game configuration.
        Stage = 1;
        var key = http.GetResponse<GetPeModel>()!;
        Bridge.SetNativeAdType(key.nativeAdType);
        Bridge.SetCommonDataMap(AppJson.Serialize(key.commonDataMap ?? []));
        PostStartupReport();
        PostGameConfig();
        yield return WaitForReply(() => http.GetResponse<ConfigData>() is null, () =>
        {
            if (http.GetResponse<GetLlModel>() is null)
            {
                PostStartupReport();
            }

            PostGameConfig();
        });

        // Stage 2: apply the configuration, fetch the tables.
        Stage = 2;
        var config = http.GetResponse<ConfigData>()!;
        ExelData.Instance.configData = config;
        var game = config.gameConfig;
        AdsManager.Instance.intAdCallInterval = game.intAdCallInterval;
        HttpManager.Instance.httpTimeOut = game.chatTimeoutSecond;
        Bridge.SetLogStatus(game.appLogStatus == 1);
        PostTables();
        yield return WaitForReply(() => http.GetResponse<ExelDataType>() is null, PostTables);

        // Stage 3: tables, ad policy, user state.
        Stage = 3;
        var tables = http.GetResponse<ExelDataType>()!;
        ApplyTablesAndPacing(tables, game);
        yield return DecodeRoleImagesInBackground(tables);
        PreloadRoleImages(tables);
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.userInfo = new UserInfo { deviceId = Bridge.GetDeviceId() };

        // Stage 4: optional app-open ad, then the main scene.
        Stage = 4;
        yield return WaitForOpenAd(game);
        ULog.Info(Format("showOpenAd final _count: {0}, spalshShowed: {1}", _count, spalshShowed));
        stopwatch.Stop();
        ULog.Info(Format("load Resources CostTime in: {0} ms", stopwatch.ElapsedMilliseconds));
        stopwatch.Reset();
        Stage = Finished;
        EngineRuntime.Current.Scenes.LoadScene(AppScenes.Main);
    }

    private static NativeAndroidHelper Bridge => NativeAndroidHelper.Instance;

    private static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private void PostStartupReport() => http!.Post<GetLlModel>(Const.startup, AppJson.Serialize(new LlModel()));

    private void PostGameConfig() => http!.Post<ConfigData>(Const.game, AppJson.Serialize(new TbModel()));

    private void PostTables() => http!.Post<ExelDataType>(Const.getJsonConfig, AppJson.Serialize(new FdModel()));

    private void ApplyTablesAndPacing(ExelDataType tables, ConfigDataGame game)
    {
        ExelData.Instance.exelData = tables;
        var pacing = new InterstitialsCopy(
            game.interstitialsClickRateLimit,
            game.videoPlayDailyLimit,
            game.interstitialsPlayDailyLimit,
            game.interstitialsIntervalTime,
            game.interstitialsRateDailyLimit);
        var adJson = pacing.ToJson();
        ULog.Info("adJsonStr: ", adJson);
        AdsManager.Instance.SetAdSdkConfig(adJson);
        Tracker.TrackEvent("login_page");

        stopwatch.Stop();
        ULog.Info(Format("load http CostTime in: {0} ms", stopwatch.ElapsedMilliseconds));
        stopwatch.Restart();
    }

    /// <summary>Avatar, card picture and chat background of every role, from the packaged images into the memory cache.</summary>
    private static void PreloadRoleImages(ExelDataType tables)
    {
        foreach (var name in RoleImageNames(tables))
        {
            ImageLoader.Instance.LoadSprite(name, static _ => { }, thumbnail: false, fromResources: true);
        }
    }

    private static IEnumerable<string> RoleImageNames(ExelDataType tables)
    {
        foreach (var role in tables.roleInfo)
        {
            var id = role.roleId.ToString(CultureInfo.InvariantCulture);
            yield return Format("{0}_0", id);
            yield return Format("{0}_1", id);
            yield return Format("{0}_{1}", id, "bg");
        }
    }

    /// <summary>
    /// Decodes the packaged role images on background threads, all at once, and waits for them; the preload
    /// that follows then finds them in the resource cache instead of decoding them one by one on this thread.
    /// Images that are not shipped or fail to decode are left to the preload, which reports them as before.
    /// </summary>
    private static IEnumerator DecodeRoleImagesInBackground(ExelDataType tables)
    {
        var store = EngineRuntime.Current.Resources();
        var requests = new List<ResourceRequest>();
        foreach (var name in RoleImageNames(tables))
        {
            var folder = ImageLoader.GetImageDir(name);
            if (folder.Length == 0 || !ImageNameRules.IsSafeSegment(folder) || !ImageNameRules.IsSafeSegment(name))
            {
                continue;
            }

            try
            {
                requests.Add(store.LoadAsync<Sprite>(ImageLoader.PackagedRolePath + folder + "/" + name));
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A store without background loads, or a path it refuses: the preload decodes it itself.
                break;
            }
        }

        if (requests.Count > 0)
        {
            yield return new WaitUntil(() => requests.TrueForAll(static r => r.IsDone));
        }
    }

    private IEnumerator WaitForOpenAd(ConfigDataGame game)
    {
        var control = game.openAdsNewerControl;
        var limit = game.openAdsWaitingLimit;
        ULog.Info(Format("server showOpenAd: {0}", control == 1));
        ULog.Info(Format("server openAdsWaitingLimit: {0}", limit));
        _count = 0;
        spalshShowed = false;
        if (control != 1)
        {
            yield break;
        }

        ULog.Info(Format(
            "showOpenAd _count: {0}, SdkInit: {1} , isOpenAdFailed: {2} , isOpenAdReady: {3}",
            _count,
            AdsManager.isInit,
            AdsManager.isOpenAdFaild,
            AdsManager.isOpenAdReady));
        while (_count < limit)
        {
            if (!AdsManager.isInit || (!AdsManager.isOpenAdFaild && !AdsManager.isOpenAdReady))
            {
                _count++;
                yield return new WaitForSeconds(1f);
            }
            else if (AdsManager.isOpenAdFaild)
            {
                break;
            }
            else
            {
                AdsManager.isOpenAdReady = false;
                spalshShowed = true;
                AdsManager.Instance.ShowOpenAd();
                break;
            }
        }
    }

    /// <summary>Polls once a frame while the reply is missing; marks the stage stalled when it is overdue.</summary>
    private IEnumerator WaitForReply(Func<bool> missing, Action resend)
    {
        var waited = 0f;
        while (missing())
        {
            if (retryRequested)
            {
                retryRequested = false;
                Stalled = false;
                waited = 0f;
                ULog.Info(Format("boot stage {0}: requests sent again", Stage));
                resend();
            }
            else if (!Stalled && waited > HttpManager.Instance.httpTimeOut + StallMargin)
            {
                Stalled = true;
                ULog.Error(Format("boot stage {0}: no reply from the app server after {1:0} s", Stage, waited));
            }

            yield return null;
            waited += EngineRuntime.Current.Time.DeltaTime;
        }

        Stalled = false;
        retryRequested = false;
    }
}
