using System.Globalization;
using Microsoft.Data.Sqlite;
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.App.Storage;
using Pellora.App.Tests.Net;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Audio;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.App.Tests.Chat;

/// <summary>
/// The app's real views, chat store (SQLite) and server client against the stand-in server, as the start-up
/// leaves them: a session key, the game configuration and content tables, a user record. The profile and photo
/// viewer are recording stand-ins; interstitial requests and the ad flag are observed.
/// </summary>
internal sealed class ChatTestHost : IDisposable
{
    public ChatTestHost(ChatServerFixture server, int width = 750, int height = 1334)
    {
        View = new ViewTestHost(width, height);
        AppConfig.Override(NetTestHost.Settings(server.Url, server.Modulus));
        HttpManager.Instance.commonRSAKey = server.Modulus;
        ViewAds.ShowInt = () => Interstitials++;
        ViewAds.IsAdShow = () => AdShowing;
        View.WriteTemplate(Const.UserInfoView, StandIn("UserInfoView"));
        View.WriteTemplate(Const.TextureView, StandIn("TextureView"));

        var http = HttpManager.Instance;
        http.RequestPe();
        View.StepUntil(() => !http.IsPeMissing());
        http.Post<ConfigData>(Const.game, AppJson.Serialize(new TbModel()));
        http.Post<ExelDataType>(Const.getJsonConfig, AppJson.Serialize(new FdModel()));
        View.StepUntil(() => http.GetResponse<ConfigData>() is not null && http.GetResponse<ExelDataType>() is not null);
        ExelData.Instance.configData = http.GetResponse<ConfigData>()!;
        ExelData.Instance.exelData = http.GetResponse<ExelDataType>()!;
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.userInfo = new UserInfo { deviceId = DeviceIdUtil.GetDeviceId() };
        UserData.Instance.SaveUserdata();
    }

    public ViewTestHost View { get; }

    public HeadlessHost Host => View.Host;

    public int Interstitials { get; private set; }

    public bool AdShowing { get; set; }

    public static string DeviceId => UserData.Instance.user.userInfo!.deviceId;

    public static ConfigDataGame GameConfig => HttpManager.Instance.GetResponse<ConfigData>()!.gameConfig;

    public ChatView? Chat => UIManager.Instance.dic.TryGetValue(Const.ChatView, out var view) ? view as ChatView : null;

    public IList<AudioClip> Sounds => ((NullAudioOutput)AudioOutputs.Of(Host.Runtime)).Played;

    public static RecordingView? Opened(string path) =>
        UIManager.Instance.dic.TryGetValue(path, out var view) ? view as RecordingView : null;

    public static Exel_RoleInfo Role(int roleId) => AppUtils.GetRoleInfo(roleId)!;

    public static RoleData RoleState(int roleId) => AppUtils.GetRoleData(roleId)!;

    /// <summary>Stores a history: record 0 the user's greeting, then the role and the user in turn ("m1", "m2", ...).</summary>
    public static void SeedHistory(int roleId, int count)
    {
        var role = Id(roleId);
        var chat = new RoleChat(role);
        for (var i = 0; i < count; i++)
        {
            var sender = i % 2 == 0 ? DeviceId : role;
            chat.AddChat(sender, ChatMessageKinds.Text, i == 0 ? "greeting" : "m" + Id(i), "1700000000000", send: false);
        }
    }

    /// <summary>Opens the conversation and runs it until it has slid in and asked for its interstitial.</summary>
    public ChatView Open(int roleId, string backPath = Const.ChatList)
    {
        var before = Interstitials;
        UIManager.Instance.OpenPopup<ChatView>(Const.ChatView, 0, [roleId, backPath]);
        View.StepUntil(() => Interstitials > before);
        return Chat!;
    }

    /// <summary>The shown bubbles, top to bottom.</summary>
    public List<ChatMessageItem> Bubbles()
    {
        var content = Chat!.Content;
        var bubbles = new List<ChatMessageItem>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).GameObject.GetComponent<ChatMessageItem>() is { IsAlive: true } bubble)
            {
                bubbles.Add(bubble);
            }
        }

        return bubbles;
    }

    /// <summary>The chat view's first widget of kind T on an object of that name.</summary>
    public T Widget<T>(string name)
        where T : Component =>
        Chat!.GetComponentsInChildren<T>(includeInactive: true).First(w => w.GameObject.Name == name);

    /// <summary>
    /// Puts a role into the catalogue and the user's state that the stand-in server does not know: messages to it
    /// are stored and posted, and never answered.
    /// </summary>
    public static int AddRoleTheServerDoesNotKnow()
    {
        const int roleId = 9001;
        var row = new Exel_RoleInfo { roleId = roleId, roleType = 1, roleName = "Quiet One", rolePhotoReviewControl = "" };
        ExelData.Instance.exelData.roleInfo.Add(row);
        UserData.Instance.user.gameInfo.roleDataList.Add(RoleData.ForNewUser(row));
        return roleId;
    }

    public List<string> BubbleTexts() => [.. Bubbles().Select(b => b.data!.Message)];

    /// <summary>Types into the input as the user would: a tap to focus, then the keys.</summary>
    public void Type(string text)
    {
        var input = Chat!.Input;
        if (!input.IsFocused)
        {
            Host.TapOn(input.TextComponent!);
        }

        Host.TypeText(text);
        Host.Step();
    }

    /// <summary>The rows of the role's chat table as SQLite holds them.</summary>
    public List<(long Id, string User, string Type, string Message)> StoredRows(int roleId)
    {
        var rows = new List<(long, string, string, string)>();
        var file = View.Services.Paths.PersistentDataPath + NativeVexoHelper.ChatDbFileName;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT ID, User, Type, Message FROM \"{ChatDataManager.GetTableName(Id(roleId))}\" ORDER BY ID";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
        }

        return rows;
    }

    /// <summary>Runs frames until the role's reply (or anything else) is shown; the stand-in answers in real time.</summary>
    public void StepUntil(Func<bool> condition) => View.StepUntil(condition);

    public static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        View.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private static string StandIn(string name) => $"""
        <Object name="{name}" anchorMin="0,0" anchorMax="1,1" size="0,0">
          <Component type="Pellora.App.Tests.Chat.RecordingView"/>
        </Object>
        """;
}
