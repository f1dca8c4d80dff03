using Pellora.App.Core;
using Pellora.App.Platform;

namespace Pellora.App.UI;

/// <summary>Plugs the view manager into the seams the core and the bridges call through; run once at start-up.</summary>
internal static class ViewHooks
{
    public static void Install()
    {
        CoreHooks.OpenPopup = (path, layer, data) => UIManager.Instance.OpenPopup<BasePopup>(path, layer, data);
        BridgeHooks.ShowToast = text => UIManager.Instance.ShowToast(text);
    }
}
