/*
 * Sets up the world that the conversation list tests run in and gives them ways to fill, operate
 * and inspect it. The constructor replaces shared state (clock, configuration, tables, user data)
 * and writes the templates. Tests then store messages with Say or SayAt, set chat states and call
 * Open, which builds the list and sets List. The row, menu and visibility helpers read List, so
 * they work only after Open. Gestures go through the headless engine as touches, and lookups find
 * widgets by object name in the live tree.
 */
using System.Globalization;
using System.Numerics;
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge.Java;
using Pellora.App.Storage;
using Pellora.App.Tests.Core;
using Pellora.App.Tests.Images;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>
/// The conversation list inside a menu-like frame (title bar, middle area, tab bar), built from the real
/// templates over the stand-in catalogue, with role images from a real image server, a stand-in
/// conversation screen and the wall clock held still.
/// </summary>
internal sealed class ChatListScene : IDisposable
{
    public const string Frame = "Prefabs/UI/TestMenuFrame";

    /// <summary>"Now" for every scene: 10:00 UTC on a Monday.</summary>
    public static readonly DateTimeOffset Now = new(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The offsets of Middle repeat the heights of its neighbours: 140 for TabBar and 112 for
    /// Header. Change them together, or the list overlaps a bar or leaves a gap. The BasePopup
    /// component is what lets Open show this frame as a popup.
    /// </summary>
    private const string FrameXml = """
        <Object name="TestMenuFrame" anchorMin="0,0" anchorMax="1,1" size="0,0">
          <Component type="Pellora.App.UI.BasePopup"/>
          <Image color="#15121D"/>
          <Object name="Header" anchorMin="0,1" anchorMax="1,1" pivot="0.5,1" pos="0,0" size="0,112">
            <Object name="TextTitle" anchorMin="0,0" anchorMax="1,1" offsetMin="32,0" offsetMax="-32,0">
              <Text fontSize="36" fontStyle="Bold" color="#F3EFF8" alignment="MiddleLeft" raycastTarget="false"/>
              <Component type="Pellora.App.UI.Localisation.LangCtrlText" langKey="titleMyChats"/>
            </Object>
          </Object>
          <Object name="Middle" anchorMin="0,0" anchorMax="1,1" offsetMin="0,140" offsetMax="0,-112">
            <Include path="Prefabs/UI/ChatList" anchorMin="0,0" anchorMax="1,1" size="0,0"/>
          </Object>
          <Object name="TabBar" anchorMin="0,0" anchorMax="1,0" pivot="0.5,0" pos="0,0" size="0,140">
            <Image color="#201B2C"/>
          </Object>
        </Object>
        """;

    /// <summary>
    /// Written under the path of the real conversation screen, so a tap that opens a chat creates a
    /// RecordingChatView whose Data the tests can read.
    /// </summary>
    private const string ChatViewXml = """
        <Object name="ChatView" anchorMin="0,0" anchorMax="1,1" size="0,0">
          <Component type="Pellora.App.Tests.Chat.RecordingChatView"/>
          <Image color="#15121D"/>
        </Object>
        """;

    /// <param name="androidJava">Runs the scene as on Android with this Java class behind the bridge.</param>
    public ChatListScene(string imageServerUrl, RecordingJavaClass? androidJava = null)
    {
        Host = new ViewTestHost();
        if (androidJava is not null)
        {
            Host.Services.Platform = RuntimePlatform.Android;
            // Whatever class is asked for, the bridge gets this same recorder, so the caller's
            // instance sees the calls.
            JavaClasses.Connect = _ => androidJava;
        }

        Clock = new ManualTimeProvider(Now);
        AppClock.Time = Clock;
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = imageServerUrl });
        // The tables must be in place before InitUserInfo, since the user's role list has to match
        // the catalogue. The loop below needs that list and starts each role in the ordinary
        // state.
        ExelData.Instance.exelData = ImageLoaderHost.StandInCatalogue();
        ExelData.Instance.configData = new ConfigData();
        UserData.Instance.InitUserInfo();
        foreach (var role in Roles)
        {
            role.chatState = RoleData.ChatOrdinary;
        }

        Host.WriteTemplate(Frame, FrameXml);
        Host.WriteTemplate(Const.ChatView, ChatViewXml);
    }

    public ViewTestHost Host { get; }

    public HeadlessHost Engine => Host.Host;

    public ManualTimeProvider Clock { get; }

    public ChatList? List { get; private set; }

    /// <summary>
    /// This is the live list, not a copy: opening the conversation list reorders it, so its order
    /// before and after Open can differ.
    /// </summary>
    public static List<RoleData> Roles => UserData.Instance.user.gameInfo.roleDataList;

    /// <summary>
    /// Throws unless exactly one role has the id. Setting chatState on the result changes memory
    /// only, so do it before Open for the list to show it.
    /// </summary>
    public static RoleData Role(string id) => Roles.Single(r => r.roleId == id);

    /// <summary>Stores a message of the role, sent the given time before "now".</summary>
    public static void Say(string role, TimeSpan ago, string text = "Hello there", string type = "1") =>
        SayAt(role, (Now - ago).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture), text, type);

    /// <summary>
    /// The time is passed as text so that a test can also store a stamp that is no number, such as
    /// "yesterday".
    /// </summary>
    public static void SayAt(string role, string time, string text, string type = "1") =>
        new RoleChat(role).AddChat(role, type, text, time, send: false);

    /// <summary>Builds the frame, shows the list as the menu does (created, hidden, shown) and lets avatars arrive.</summary>
    public ChatList Open()
    {
        Host.Views.OpenPopup<BasePopup>(Frame, 0);
        var list = Host.Views.dic[Frame].GetComponentInChildren<ChatList>()
            ?? throw new InvalidOperationException("The frame holds no conversation list.");
        list.OnShow();
        // The first hiding belongs to the creation of the tab: after this pair isCreat is false
        // and the native ad has been shown once and closed zero times. Leaving the pair out would
        // start tests in a state the menu does not leave behind.
        list.GameObject.SetActive(false);
        list.GameObject.SetActive(true);
        list.Refresh();
        List = list;
        // Two frames do not guarantee finished downloads, so tests that look at pictures also call
        // WaitForAvatars.
        Engine.Step(2);
        return list;
    }

    /// <summary>Waits until every shown avatar has its picture (downloads finish in real time).</summary>
    public void WaitForAvatars()
    {
        // Rows and friend avatars are checked separately because a removed conversation has only
        // the latter. With nothing shown, the condition holds at once.
        Host.StepUntil(() => ShownRows.All(r => Avatar(r).Sprite is not null) && ShownAvatars.All(a => Avatar(a).Sprite is not null));
        Engine.Step(2);
    }

    /// <summary>
    /// The pool keeps inactive rows, so they are filtered out here. The query runs anew on each
    /// enumeration and therefore follows later refreshes.
    /// </summary>
    public IEnumerable<ChatListItem> ShownRows => List!._itemList.Where(r => r.GameObject.ActiveSelf);

    public IEnumerable<ChatListItemTop> ShownAvatars => List!._itemListTop.Where(a => a.GameObject.ActiveSelf);

    public string[] RowOrder => [.. ShownRows.Select(r => r._itemData!.roleId)];

    public ChatListItem Row(string roleId) => ShownRows.Single(r => r._itemData!.roleId == roleId);

    public static Pellora.Engine.UI.Widgets.Image Avatar(Component item) =>
        FindDeep(item.Transform, "PicAvatar")!.GameObject.GetComponent<Pellora.Engine.UI.Widgets.Image>()!;

    /// <summary>
    /// Throws both when the name is missing and when the first object of that name lacks the
    /// component; a later object of the same name is not tried.
    /// </summary>
    public static T Part<T>(Component owner, string name)
        where T : Component =>
        FindDeep(owner.Transform, name)?.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"No {typeof(T).Name} \"{name}\" under {owner.GameObject.Name}.");

    public T Menu<T>(string name)
        where T : Component => Part<T>(List!, name);

    /// <summary>
    /// Uses the state in the hierarchy, so an object that is switched on under a hidden parent
    /// counts as inactive. An unknown name throws.
    /// </summary>
    public bool IsActive(string name) => FindDeep(List!.Transform, name)!.GameObject.ActiveInHierarchy;

    public static Vector2 Centre(Component widget) => RectTransformUtility.GetScreenRect((RectTransform)widget.Transform).Center;

    /// <summary>Swipes a row sideways from its middle by the given canvas units (negative: to the left).</summary>
    public void Swipe(ChatListItem row, float dx, int frames = 6)
    {
        var from = Centre(row);
        // Touches are in screen pixels, hence the scaling. On a screen 1500 pixels wide the scale
        // is 2, and a swipe of -60 units moves the finger 120 pixels to the left.
        Engine.Drag(from, from + new Vector2(dx * ScreenScale, 0f), frames);
    }

    public float ScreenScale => Engine.Runtime.Services.Screen.Width / 750f;

    /// <summary>
    /// Null while no conversation is open, which lets tests both wait for one and assert that none
    /// appeared.
    /// </summary>
    public RecordingChatView? OpenedChat =>
        Host.Views.dic.TryGetValue(Const.ChatView, out var view) ? view as RecordingChatView : null;

    public static string? ToastText =>
        UIManager.Instance.dic.TryGetValue(Const.Toast, out var view) ? (view as Toast)?.textMessage : null;

    /// <summary>The first object of the name below the node, depth first.</summary>
    public static Transform? FindDeep(Transform node, string name)
    {
        // The node itself is not tested, only what lies below it. A match deep inside an earlier
        // child wins over a later direct child.
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } below)
            {
                return below;
            }
        }

        return null;
    }

    public void Dispose() => Host.Dispose();
}
