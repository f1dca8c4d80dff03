using Pellora.App.Core;
using Pellora.App.Gallery;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Objects;

namespace Pellora.App.Tests.Features;

/// <summary>
/// Stands in for the main menu around the Favorite tab: a screen with a title bar, the middle area the tab fills
/// and a tab bar, opened on layer 0. The tab is created, shown and hidden the way the menu does it.
/// </summary>
internal static class FavoriteTestScreen
{
    public const string Path = "Prefabs/UI/FavoriteTestScreen";

    public static FavoriteList Open(ViewTestHost host)
    {
        host.WriteTemplate(Path, """
            <Object name="FavoriteTestScreen" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.UI.BasePopup"/>
              <Image color="#15121D"/>
              <Object name="TextTitle" anchorMin="0,1" anchorMax="1,1" pivot="0.5,1" pos="0,-40" size="-48,64">
                <Text text="" fontSize="36" fontStyle="Bold" color="#F3EFF8" alignment="MiddleLeft"/>
                <Component type="Pellora.App.UI.Localisation.LangCtrlText" langKey="titleFavorites"/>
              </Object>
              <Object name="Middle" anchorMin="0,0" anchorMax="1,1" offsetMin="0,140" offsetMax="0,-128"/>
              <Object name="TabBar" anchorMin="0,0" anchorMax="1,0" pivot="0.5,0" size="0,140">
                <Image color="#201B2C"/>
              </Object>
            </Object>
            """);
        host.Views.OpenPopup<BasePopup>(Path, 0);
        var middle = host.Views.dic[Path].Transform.Find("Middle")!;
        var tab = ResLoader.Instance.LoadAndInstantiate<FavoriteList>(Pellora.App.Core.Const.FavoriteList, middle)
            ?? throw new InvalidOperationException("The favourites template has no FavoriteList.");
        tab.OnShow();
        tab.GameObject.SetActive(false);
        return tab;
    }

    /// <summary>What the menu does on a switch to the tab.</summary>
    public static void Select(FavoriteList tab)
    {
        tab.GameObject.SetActive(true);
        tab.Refresh();
    }
}
