using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.App.Tests.Core;
using Pellora.App.Tests.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Features;

/// <summary>
/// A headless 750 × 1334 screen with the real view manager and templates, a loaded user, the catalogue's
/// seven-day reward table and a wall clock the test sets.
/// </summary>
internal sealed class FeatureViewHost : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 30, 9, 0, 0, TimeSpan.Zero);

    /// <param name="imageServerUrl">When given, role images come from this server and the tables are its catalogue's.</param>
    public FeatureViewHost(bool android = false, string? imageServerUrl = null)
    {
        View = new ViewTestHost();
        if (android)
        {
            // Ad requests are observed where they leave the app: the phone bridge's Java calls.
            View.Services.Platform = RuntimePlatform.Android;
            JavaClasses.Connect = _ => Java;
        }

        AppClock.Time = Clock;
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = imageServerUrl is null ? new ExelDataType() : Images.ImageLoaderHost.StandInCatalogue();
        if (imageServerUrl is not null)
        {
            AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = imageServerUrl });
        }

        ExelData.Instance.exelData.signReward.Clear();
        ExelData.Instance.exelData.signReward.AddRange(Enumerable.Range(1, 7).Select(day => new Exel_SignReward
        {
            signId = day,
            signBasicReward = 5 + (day * 5),
            signEtraReward = 10 * day,
        }));
        UserData.Instance.InitUserInfo();
    }

    public ViewTestHost View { get; }

    public ManualTimeProvider Clock { get; } = new(Start);

    public RecordingJavaClass Java { get; } = new(NativeAndroidHelper.AndroidClassName);

    public GameInfo GameInfo => UserData.Instance.user.gameInfo;

    /// <summary>Where render tests leave their pictures for a person to look at.</summary>
    public static string ArtifactPath(string fileName)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, fileName);
    }

    /// <summary>Lets opening animations and first-frame starts run.</summary>
    public void Settle() => View.Host.Advance(0.5f);

    public IEnumerable<string> LogLines => View.ConsoleLines;

    public string? ToastText()
    {
        if (!View.Views.dic.TryGetValue(Const.Toast, out var toast))
        {
            return null;
        }

        return toast.GetComponentsInChildren<Text>().Select(t => t.Value).FirstOrDefault(v => v.Length > 0);
    }

    public static T Child<T>(Component root, string path)
        where T : Component =>
        root.Transform.Find(path)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} at \"{path}\" under \"{root.GameObject.Name}\".");

    public static bool ChildActive(Component root, string path) =>
        (root.Transform.Find(path) ?? throw new InvalidOperationException($"No child \"{path}\".")).GameObject.ActiveSelf;

    public void Dispose() => View.Dispose();
}
