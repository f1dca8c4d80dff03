using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Net.Records;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Platform;
using Pellora.Engine.Text;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Work the first frames would otherwise do on the main thread, done on a worker while the window opens and the
/// embedded server starts: the system fonts are matched and a label is shaped, one packaged vector sprite is
/// rasterised, and the boot's reply records are read once from JSON, so that their code is compiled and the font
/// and serialiser caches are filled by the time the boot needs them. Once the embedded server is up, one request
/// for its privacy page compiles the HTTP path on both sides before the key exchange takes it. Nothing it makes
/// is kept except those caches; a failure only costs the head start.
/// </summary>
internal static class StartupWarmup
{
    private const string SampleSvg = "Textures/UI/Boot/logo.svg";
    private const string PrivacyPath = "/privacy";

    public static Task Start() => Task.Run(Run);

    /// <summary>Asks the embedded server for its privacy page once, on a worker; the answer is dropped.</summary>
    public static void TouchServer(string appServerUrl) => _ = Task.Run(async () =>
    {
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var response = await http.GetAsync(new Uri(new Uri(appServerUrl), PrivacyPath)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            EngineConsole.Info("start-up warm-up request skipped: " + e.Message);
        }
    });

    // The reply envelope with a record, written and read back: the serialiser builds its metadata for the types.
    private static void ReadOnce<T>()
        where T : class, new()
    {
        var json = AppJson.Serialize(new GetBaseModel<T> { code = 1, data = new T() });
        _ = AppJson.Deserialize<GetBaseModel<T>>(json);
    }

    private static void Run()
    {
        try
        {
            var fonts = FontService.Instance;
            _ = fonts.GetTypeface(ScriptFonts.Primary, bold: true, italic: false);
            _ = fonts.GetTypeface(ScriptFonts.Primary, bold: false, italic: false);
            _ = fonts.CreateLayout(new TextLayoutKey(
                "Pellora 0123",
                new TextStyle(ScriptFonts.Primary, 28f, FontStyle.Normal, Color.White),
                Rich: false,
                MaxWidth: 600f,
                MaxHeight: float.PositiveInfinity,
                TextHorizontalAlignment.Center));

            var svg = Path.Combine(AppPaths.DefaultResourcesRoot, SampleSvg.Replace('/', Path.DirectorySeparatorChar));
            if (File.Exists(svg))
            {
                _ = SvgRasterizer.Rasterize(File.ReadAllBytes(svg), "warm-up");
            }

            ReadOnce<GetPeModel>();
            ReadOnce<GetLlModel>();
            ReadOnce<ConfigData>();
            ReadOnce<ExelDataType>();
        }
#pragma warning disable CA1031 // A warm-up that fails changes nothing but the speed of the first frames.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineConsole.Info("start-up warm-up skipped: " + e.Message);
        }
    }
}
