using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Features;

/// <summary>
/// A view host with the content tables' fourteen languages, a loaded user in English, and stand-in templates for
/// the screens these views open that are not packaged yet (main menu, daily sign-in).
/// </summary>
internal sealed class GuideTestHost : IDisposable
{
    /// <summary>The language table as the content pack ships it: code and own name, in table order.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("en", "English"), ("de", "Deutsch"), ("es", "Español"), ("fr", "Français"), ("it", "Italiano"),
        ("pt", "Português"), ("id", "Bahasa Indonesia"), ("tl", "Tagalog"), ("jp", "日本語"), ("cn", "简体中文"),
        ("tw", "繁體中文"), ("ru", "Русский"), ("in", "हिन्दी"), ("kor", "한국어"),
    ];

    public GuideTestHost(string langCode = "en", int width = 750, int height = 1334)
    {
        View = new ViewTestHost(width, height);
        foreach (var path in new[] { Const.MainMenu, Const.Sign })
        {
            if (File.Exists(Path.Combine(AppPaths.DefaultResourcesRoot, path + ".xml")))
            {
                continue;
            }

            var name = path[(path.LastIndexOf('/') + 1)..];
            View.WriteTemplate(path, $"""
                <Object name="{name}" anchorMin="0,0" anchorMax="1,1" size="0,0">
                  <Component type="Pellora.App.UI.BasePopup"/>
                  <Image color="#201B2C"/>
                </Object>
                """);
        }

        ExelData.Instance.configData = new ConfigData();
        var tables = new ExelDataType();
        for (var i = 0; i < Languages.Length; i++)
        {
            tables.langInfo.Add(new Exel_LangInfo { langId = i + 1, langCode = Languages[i].Code, langName = Languages[i].Name });
        }

        tables.signReward.AddRange(Enumerable.Range(1, 7).Select(day => new Exel_SignReward { signId = day, signBasicReward = 5 * day, signEtraReward = 10 * day }));
        ExelData.Instance.exelData = tables;
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.gameInfo.langCode = langCode;
        UserData.Instance.SaveUserdata();
    }

    public ViewTestHost View { get; }

    public HeadlessHost Host => View.Host;

    public UIManager Views => View.Views;

    /// <summary>Analytics events sent so far, as their log lines' text after the marker ("name" or "name,{json}").</summary>
    public IReadOnlyList<string> TrackedEvents =>
        [.. View.ConsoleLines.Select(l => l.IndexOf("埋点，", StringComparison.Ordinal) is var at and >= 0 ? l[(at + 3)..] : null).OfType<string>()];

    /// <summary>The user record as stored under "UserData", read back from the preferences.</summary>
    public User StoredUser() => Utils.Instance.LoadData<User>(UserData.UserKey)
        ?? throw new InvalidOperationException("No user record is stored.");

    /// <summary>Scrolls the list holding the row so the row is on screen, then taps it.</summary>
    public void TapRow(LanguageItem row)
    {
        var scroll = row.GetComponentInParent<ScrollRect>()!;
        var rows = row.Transform.Parent!;
        var index = row.Transform.GetSiblingIndex();
        scroll.VerticalNormalizedPosition = 1f - (index / (float)Math.Max(1, rows.ChildCount - 1));
        Host.Step(2);
        Host.TapOn(row.GetComponent<Button>()!);
    }

    /// <summary>The texts of every active localised label under the view, by object name path.</summary>
    public static List<string> VisibleLocalisedTexts(Component view) =>
    [
        .. view.GetComponentsInChildren<LangCtrlText>()
            .Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => c.GetComponent<Text>()!.Value),
    ];

    /// <summary>Writes the current frame as a PNG under the test output's "artifacts" folder; returns its path.</summary>
    public string RenderArtifact(string fileName)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, fileName);
        Host.RenderToPng(file);
        return file;
    }

    public void Dispose() => View.Dispose();
}
