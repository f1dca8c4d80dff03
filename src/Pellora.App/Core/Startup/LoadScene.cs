using System.Diagnostics;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Objects;

namespace Pellora.App.Core.Startup;

/// <summary>
/// The boot scene's controller: fixes the frame rate, starts the ad SDKs and the localisation, shows the splash
/// and hands the staged start-up to the routine host, where it outlives this scene.
/// </summary>
public sealed class LoadScene : Behaviour
{
    /// <summary>The splash drawn while the stages run; destroyed with the boot scene.</summary>
    public const string SplashPath = "Prefabs/Scenes/BootSplash";

    /// <summary>Measures the network part of the start-up, then the rest.</summary>
    public readonly Stopwatch stopwatch = new();

    /// <summary>The running start-up; null before <see cref="StartLoad"/>.</summary>
    public BootSequence? Sequence { get; private set; }

    protected override void Awake()
    {
        GameObject.Runtime.TargetFrameRate = 60;
    }

    protected override void Start() => StartLoad();

    /// <summary>The start entry: SDKs, localisation, splash, then the boot routine on the routine host.</summary>
    public void StartLoad()
    {
        stopwatch.Start();
        ViewHooks.Install();
        AdsManager.Instance.InitAllSDK();
        LanguageManager.Instance.SetCountry(LanguageManager.DefaultCountryCode);
        Sequence = new BootSequence(stopwatch);

        // The first request goes out before the splash is built, so building it overlaps the round trip.
        MonoManager.Instance.StartRoutine(Sequence.LoadRoutine());
        ShowSplash(Sequence);
    }

    private static void ShowSplash(BootSequence sequence)
    {
        // The splash is only decoration: a start-up without it (a damaged template) still boots.
        try
        {
            ResLoader.Instance.LoadAndInstantiate<BootSplash>(SplashPath, null)?.Follow(sequence);
        }
        catch (Pellora.Engine.Resources.TemplateException e)
        {
            ULog.Error("Boot splash unavailable: ", e.Message);
        }
    }
}
