using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Platform.Ads;

/// <summary>What the Java layer reports back, one text argument each, on the main thread.</summary>
public sealed partial class AdsManager
{
    public void OnAdInitFinishCallback(string countryCode)
    {
        isInit = true;
        ULog.Info("OnAdInitFinishCallback countryCode: ", countryCode);
    }

    /// <summary>A rewarded video paid out: counted for today, then the pending action runs once.</summary>
    public void OnAdRewardCallback(string showId)
    {
        ULog.Info("OnAdRewardCallback showId: ", showId);
        UserData.Instance.AddAdVideoCount();
        var action = _rewardedFun;
        _rewardedFun = null;
        action?.Invoke();
    }

    /// <summary>A show failed: only a log line and a toast; the pending reward stays.</summary>
    public void OnAdFailedCallback(string showId)
    {
        ULog.Info("OnAdFailedCallback showId: ", showId);
        BridgeHooks.ShowToast(ShowFailedToast);
    }

    /// <summary>An ad started; an interstitial (plain or native) starts the cool-down.</summary>
    public void OnAdStartNotify(string adType)
    {
        if (adType is not (InterstitialType or NativeInterstitialType))
        {
            return;
        }

        ULog.Info("OnAdStartNotify Ads:插屏广告开始播放 adType: ", adType);
        canShowInit = false;
        MonoManager.Instance.Delayed(intAdCallInterval, ResetIntCooldown);
    }

    /// <summary>An ad closed, whatever its type: no interstitial is on its way any more.</summary>
    public void OnAdCloseNotify(string adType)
    {
        _ = adType;
        isAdShow = false;
        ULog.Info("OnAdCloseNotify 广告播放状态: 广告结束 isAdShow: ", isAdShow);
        EventCenter.Instance.Broadcast(Events.AdEnd);
    }

#pragma warning disable CA1822 // Notification handlers are addressed on the instance by method name.
    public void OnAppOpenReady(string message)
    {
        _ = message;
        isOpenAdReady = true;
    }

    public void OnAppOpenFailed(string message)
    {
        _ = message;
        isOpenAdFaild = true;
    }

    /// <summary>The attribution SDK's install source, kept for this run and sent with later requests.</summary>
    public void OnAdjustCallBack(string sourceChannel)
    {
        ULog.Info("OnAdjustCallBack sourceChannel: ", sourceChannel);
        UserData.Instance.sourceChannel = sourceChannel;
        ULog.Info("OnAdjustCallBack sourceChannel: ", UserData.Instance.sourceChannel);
    }

    /// <summary>Sends the push-messaging token with the user's language to the app server; no answer is awaited.</summary>
    public void OnGetFcmToken(string token)
    {
        var userData = UserData.Instance;
        var langCode = userData.HasUser ? userData.user.gameInfo.langCode : CoreHooks.CurrentLanguageCode();
        HttpManager.Instance.Post<PushDataModel>(Const.push, AppJson.Serialize(new PushModel(token, langCode)));
    }
#pragma warning restore CA1822
}
