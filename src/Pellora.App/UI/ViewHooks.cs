using Pellora.App.Core;
using Pellora.App.Platform.Bridge;

namespace Pellora.App.UI;

/// <summary>
/// Plugs the view manager into the seams the core, the server client and the bridges call through (opening views,
/// closing the waiting mask, toasts). The start-up runs it once, before the first view opens.
/// </summary>
internal static class ViewHooks
{
    public static void Install()
    {
        CoreHooks.OpenPopup = (path, layer, data) => UIManager.Instance.OpenPopup<BasePopup>(path, layer, data);
        CoreHooks.ClosePopup = path => UIManager.Instance.ClosePopup(path);
        CoreHooks.ShowToast = text => UIManager.Instance.ShowToast(text);
        BridgeHooks.ShowToast = text => UIManager.Instance.ShowToast(text);
    }
}
