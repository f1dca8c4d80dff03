
namespace Pellora.App.Core;

/// <summary>
/// Names of the event-centre events. Each name is raised with one argument type throughout the app; the
/// Chinese names are internal keys and are never shown to users.
/// </summary>
public static class Events
{
    public const string CountDown_10 = "倒计时10s";
    public const string CountDown_60 = "倒计时60s";
    public const string CountDown_300 = "倒计时300s";
    public const string CountDown_3600 = "倒计时3600s";
    public const string AdjustInitCallback = "AdjustInitCallback";
    public const string MaxAdInitCallback = "MaxAdInitCallback";
    public const string AdjustTimeoutCallback = "AdjustTimeoutCallback";
    public const string LoadingProgress = "LoadingProgress";
    public const string SendMxn = "MxnCallBack";

    /// <summary>Argument: the role's stored reply (ChatItemData).</summary>
    public const string EtCallBack = "EtCallBack";

    public const string UpdateLang = "UpdateLang";

    /// <summary>Argument: the tapped language code (string).</summary>
    public const string SwitchLang = "SwitchLang";

    /// <summary>Argument: the layout rectangle of the dragged conversation row.</summary>
    public const string SlideChatList = "SlideChatList";

    /// <summary>Argument: the conversation row dragged open (ChatListItem).</summary>
    public const string OpenChatMenu = "OpenChatMenu";

    public const string CloseChatMenu = "CloseChatMenu";
    public const string CheckGuideChat = "CheckGuideChat";
    public const string RefreshChatList = "RefreshChatList";

    /// <summary>Argument: the number the keyboard callback reports with the rise (float).</summary>
    public const string InputUp = "InputUp";

    public const string InputDown = "InputDown";
    public const string AdEnd = "AdEnd";
    public const string Esc = "Esc";
    public const string RefreshFavoriteList = "RefreshFavoriteList";
}
