using Pellora.App.Platform;

namespace Pellora.App.Core;

/// <summary>
/// Names the rest of the app uses instead of literals: view resource paths (also the key under which the view
/// manager keeps an open view), resource folders and the app server's endpoint paths.
/// </summary>
public static class Const
{
    // Views. The path is "Prefabs/UI/" + the view's name, except the shared ones under "Prefabs/UI/Common/".
    public const string canvas = "Prefabs/UI/Canvas";
    public const string Toast = "Prefabs/UI/Common/Toast";
    public const string LoadingWait = "Prefabs/UI/Common/LoadingWait";
    public const string TextureView = "Prefabs/UI/TextureView";
    public const string ChatView = "Prefabs/UI/ChatView";
    public const string ChatMessageItem = "Prefabs/UI/ChatMessageItem";
    public const string UserInfoView = "Prefabs/UI/UserInfoView";
    public const string UserInfoViewItem = "Prefabs/UI/UserInfoViewItem";
    public const string MainMenu = "Prefabs/UI/MainMenu";
    public const string FindFriend = "Prefabs/UI/FindFriend";
    public const string FindFriendItem = "Prefabs/UI/FindFriendItem";
    public const string ChatList = "Prefabs/UI/ChatList";
    public const string ChatListItem = "Prefabs/UI/ChatListItem";
    public const string ChatListItemTop = "Prefabs/UI/ChatListItemTop";
    public const string Settings = "Prefabs/UI/Settings";
    public const string ChangeIcon = "Prefabs/UI/ChangeIcon";
    public const string ChangeIconRestart = "Prefabs/UI/ChangeIconRestart";
    public const string FeedBack = "Prefabs/UI/FeedBack";
    public const string Language = "Prefabs/UI/Language";
    public const string LanguageItem = "Prefabs/UI/LanguageItem";
    public const string GuideView = "Prefabs/UI/GuideView";
    public const string GuideChat = "Prefabs/UI/GuideChat";
    public const string Sign = "Prefabs/UI/Sign";
    public const string SignItem = "Prefabs/UI/SignItem";
    public const string StarShop = "Prefabs/UI/StarShop";
    public const string FavoriteList = "Prefabs/UI/FavoriteList";
    public const string FavoriteListItem = "Prefabs/UI/FavoriteListItem";
    public const string TextureViewFav = "Prefabs/UI/TextureViewFav";
    public const string QuitPanel = "Prefabs/UI/QuitPanel";
    public const string Report = "Prefabs/UI/Report";

    // Kept for templates that exist but that no view opens.
    public const string CommonMask = "Prefabs/UI/Common/CommonMask";
    public const string Loading = "Prefabs/UI/Loading";
    public const string LoadAnim = "Prefabs/UI/Common/LoadAnim";

    // Resource folders.
    public const string audioPath = "Audio/";
    public const string TexturePath = "Textures/";

    /// <summary>The blur material photo tiles hold for the full-screen viewer's background.</summary>
    public const string MaterialBlur = "Materials/MaterialBlur";

    // Endpoint paths, appended to urlBaseTest without a separator.
    public const string kn = "/zmbg03/mdlgx4/ti4iblhv";
    public const string startup = "/gi0ddl/5fal30/f08lhdt2";
    public const string game = "/wg7reg/xt5ds2/m37wthmi";
    public const string getJsonConfig = "/d122e3/3o7vq3/5gylhbwl";
    public const string sendMessage = "/u4t2fv/9x6fu6/uwfh4mt8";
    public const string urlFeedback = "/jucl4x/7zaij7/oeu3ig0f";
    public const string push = "/0yvxq/mzk7krg1o/l25fjz";

    // Endpoints the server still lists but that no request uses.
    public const string ij = "/aw38k/sw5vdvx0q/ij";
    public const string url_gameConfig = "/6g0hukk/k0ffoyjsjc/xq1";
    public const string url_jsonConfig = "/qoxkvp0/cfnyxgw1kt/n6v";
    public const string adjust = "";

    private static string? urlBase;

    static Const()
    {
        AppReset.Register(() => urlBase = null);
    }

    /// <summary>
    /// The app-server base address, copied once from the app configuration on first read and then kept for the
    /// run; every endpoint path is appended to it.
    /// </summary>
    public static string urlBaseTest => urlBase ??= AppConfig.GameServerURL;
}
