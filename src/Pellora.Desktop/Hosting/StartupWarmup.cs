using Pellora.Engine.Diagnostics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Platform;
using Pellora.Engine.Text;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Work the first frames would otherwise do on the main thread, done on a worker while the window opens and the
/// embedded server starts: the system fonts are matched and a label is shaped, and one packaged vector sprite is
/// rasterised, so that their code is compiled and the font lookups cached by the time the boot splash needs them.
/// Nothing it makes is kept except the font service's own typeface cache; a failure only costs the head start.
/// </summary>
internal static class StartupWarmup
{
    private const string SampleSvg = "Textures/UI/Boot/logo.svg";

    public static Task Start() => Task.Run(Run);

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
        }
#pragma warning disable CA1031 // A warm-up that fails changes nothing but the speed of the first frames.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineConsole.Info("start-up warm-up skipped: " + e.Message);
        }
    }
}
