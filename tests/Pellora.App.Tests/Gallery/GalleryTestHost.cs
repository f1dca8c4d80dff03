using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Images;
using Pellora.App.Net;
using Pellora.App.Tests.Images;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Gallery;

/// <summary>
/// The real view templates on a headless engine with the stand-in server's catalogue as the content tables, a new
/// user, the role-type table kept as the content reply, and interstitial requests counted instead of shown. Views of
/// other screens that are not in the app yet are written as stub templates in the test resources only.
/// </summary>
internal sealed class GalleryTestHost : IDisposable
{
    private readonly ViewTestHost _views;

    public GalleryTestHost(ExelDataType? tables = null, bool preloadCards = true, int width = 750, int height = 1334)
    {
        _views = new ViewTestHost(width, height);
        Tables = tables ?? ImageLoaderHost.StandInCatalogue();
        foreach (var path in (string[])[Const.ChatList, Const.Settings, Const.FavoriteList])
        {
            WriteStubWhenAbsent(path);
        }

        ExelData.Instance.exelData = Tables;
        ExelData.Instance.configData = new ConfigData();
        HttpManager.Instance.Store(Tables);
        LanguageManager.Instance.SetCountry("US");
        UserData.Instance.InitUserInfo();
        ViewAds.ShowInt = () => InterstitialRequests++;
        if (preloadCards)
        {
            // As the start-up does: every card picture from the packaged images into the loader's memory.
            foreach (var row in Tables.roleInfo)
            {
                ImageLoader.Instance.LoadSprite(row.roleId.ToString(CultureInfo.InvariantCulture) + "_1", null, fromResources: true);
            }
        }
    }

    public ExelDataType Tables { get; }

    public ViewTestHost Views => _views;

    public Pellora.Engine.Hosting.HeadlessHost Host => _views.Host;

    public int InterstitialRequests { get; private set; }

    public IReadOnlyList<string> ConsoleLines => _views.ConsoleLines;

    /// <summary>The stand-in catalogue with its role-type table replaced (types in table order).</summary>
    public static ExelDataType CatalogueWithTypeOrder(params int[] order)
    {
        var tables = ImageLoaderHost.StandInCatalogue();
        tables.roleTypeInfo = [.. order.Select((type, i) => new RoleTypeInfo { roleTypeOrder = i + 1, roleType = type })];
        return tables;
    }

    /// <summary>Opens the main menu as the main scene does and lets its first frames run.</summary>
    public MainMenu OpenMenu()
    {
        _views.Views.OpenPopup<MainMenu>(Const.MainMenu, 0);
        Host.Step(2);
        return (MainMenu)_views.Views.dic[Const.MainMenu];
    }

    /// <summary>Taps the centre of a named object below the root, as a finger would.</summary>
    public void TapOn(Transform root, string name)
    {
        var target = Find(root, name) ?? throw new InvalidOperationException($"No object \"{name}\" under {root.Name}.");
        Host.TapOn(target);
        Host.Step(2);
    }

    public static Transform? Find(Transform root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public int CountLines(string text) => ConsoleLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _views.Dispose();

    private void WriteStubWhenAbsent(string path)
    {
        var file = Path.Combine(_views.Services.Paths.ResourcesRoot, path + ".xml");
        if (File.Exists(file))
        {
            return;
        }

        var name = path[(path.LastIndexOf('/') + 1)..];
        _views.WriteTemplate(path, $"""
            <Object name="{name}" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.Tests.Gallery.StubTabView"/>
              <Image color="#15121D"/>
            </Object>
            """);
    }
}
