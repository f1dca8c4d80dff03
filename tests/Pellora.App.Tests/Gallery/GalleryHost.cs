using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Platform;
using Pellora.App.Tests.Images;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Gallery;

/// <summary>
/// The real view templates on a headless screen (750 × 1334 unless told), role photos from the stand-in server on loopback, the
/// stand-in catalogue as content tables and a new user's state. Interstitial requests are counted; a small
/// stand-in conversation view answers the chat button.
/// </summary>
internal sealed class GalleryHost : IDisposable
{
    public const string ChatStub = "Pellora.App.Tests.Gallery.ChatViewStub";

    private readonly ViewTestHost _views;

    public GalleryHost(ImageLoaderServer server, Action<ExelDataType>? editTables = null, int width = 750, int height = 1334)
    {
        _views = new ViewTestHost(width, height);
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = server.BaseUrl });
        var tables = ImageLoaderHost.StandInCatalogue();
        editTables?.Invoke(tables);
        ExelData.Instance.exelData = tables;
        ExelData.Instance.configData = new ConfigData();
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.gameInfo.langCode = "en";
        ViewAds.ShowInt = () => Interstitials++;

        // The routine host turns the back key into "Esc"; the app makes it at start-up.
        _ = MonoManager.Instance;
        _views.WriteTemplate(Const.ChatView, $"""
            <Object name="ChatView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="{ChatStub}"/>
              <Image color="#201B2C"/>
            </Object>
            """);
    }

    public HeadlessHost Host => _views.Host;

    public UIManager Views => _views.Views;

    public IReadOnlyList<string> Lines => _views.ConsoleLines;

    public int Interstitials { get; private set; }

    public float Width => Host.Services.Screen.Width;

    public float Height => Host.Services.Screen.Height;

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    public UserInfoView Profile => (UserInfoView)Views.dic[Const.UserInfoView];

    public TextureView Viewer => (TextureView)Views.dic[Const.TextureView];

    /// <summary>Opens the profile of a role as the discovery list does and lets its entry animation finish.</summary>
    public UserInfoView OpenProfile(int roleId, string backPath = "")
    {
        Views.OpenPopup<UserInfoView>(Const.UserInfoView, 0, [roleId, backPath]);
        Host.Advance(0.3f);
        return Profile;
    }

    /// <summary>Runs frames until every tile shows its photo.</summary>
    public void WaitForTiles(UserInfoView profile) => StepUntil(() => profile.Tiles.All(t => t.callbackState));

    /// <summary>Taps a tile and waits until the viewer shows the full photo and has finished opening.</summary>
    public TextureView OpenViewerFrom(UserInfoViewItem tile)
    {
        Host.TapOn(tile.PhotoImage!);
        var viewer = Viewer;
        StepUntil(() => !viewer.ShowsPlaceholder);
        Host.Advance(0.2f);
        return viewer;
    }

    public void StepUntil(Func<bool> condition) => _views.StepUntil(condition);

    /// <summary>A widget of an open view by its child name.</summary>
    public static T Widget<T>(BasePopup view, string childName)
        where T : Component =>
        FindDeep(view.Transform, childName)?.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"{view.GameObject.Name} has no {typeof(T).Name} \"{childName}\".");

    private static Transform? FindDeep(Transform node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Renders the screen to a PNG under the test output's artifacts folder and returns its path.</summary>
    public string Render(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        Host.RenderToPng(path);
        return path;
    }

    public void Dispose() => _views.Dispose();
}
