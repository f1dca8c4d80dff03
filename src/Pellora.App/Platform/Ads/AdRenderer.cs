using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Platform.Ads;

/// <summary>
/// The test view on the scene object "AdView": once created it receives the Java layer's reward, ad-SDK and
/// attribution notifications in the ad manager's place and shows each as a toast, and it can show an ad image
/// sent as Base64.
/// </summary>
public sealed class AdRenderer : Behaviour
{
    public const string Tag = "AdRenderer";

    /// <summary>The object name the Java layer addresses.</summary>
    public const string ObjectName = "AdView";

    /// <summary>The image on the same object that shows the ad picture.</summary>
    public Image? adImage;

    private Texture2D? _texture;

    public void OnAdRewardCallback(string showId)
    {
        PlatformLog.Info(Tag, "OnAdRewardCallback showId: " + showId);
        BridgeHooks.ShowToast("app showId: " + showId);
    }

    public void OnAdInitFinishCallback(string countryCode)
    {
        PlatformLog.Info(Tag, "OnAdInitFinishCallback countryCode: " + countryCode);
        BridgeHooks.ShowToast("max countryCode: " + countryCode);
    }

    public void OnAdjustInitFinishCallbackParam(string network)
    {
        PlatformLog.Info(Tag, "OnAdjustInitFinishCallbackParam network: " + network);
        BridgeHooks.ShowToast("adjust network: " + network);
    }

    /// <summary>Shows the PNG or JPEG picture in the Base64 text; text that is not a picture is logged and changes nothing.</summary>
    public void SetAdTexture(string base64)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64 ?? string.Empty);
        }
        catch (FormatException e)
        {
            PlatformLog.Error(Tag, "SetAdTexture: not Base64: " + e.Message);
            return;
        }

        if (!Texture2D.TryDecode(bytes, out var texture) || texture is null)
        {
            PlatformLog.Error(Tag, "SetAdTexture: not a PNG or JPEG picture (" + bytes.Length + " bytes)");
            return;
        }

        _texture?.Dispose();
        _texture = texture;
        texture.Name = ObjectName;
        if (adImage is not null)
        {
            adImage.Sprite = new Sprite(texture, name: ObjectName);
        }
    }

    protected override void Awake()
    {
        adImage = GetComponent<Image>();
        var bridge = NativeAndroidHelper.Instance;
        bridge.SetAdRewardCallbackParam(ObjectName, nameof(OnAdRewardCallback));
        bridge.SetAdInitFinishCallbackParam(ObjectName, nameof(OnAdInitFinishCallback));
        bridge.SetAdjustInitFinishCallbackParam(ObjectName, "OnAdjustInitFinishCallbackParam");
    }

    protected override void OnDestroy()
    {
        if (adImage is not null && adImage.IsAlive)
        {
            adImage.Sprite = null;
        }

        _texture?.Dispose();
        _texture = null;
    }
}
