using System.ComponentModel;
using System.Diagnostics;
using Pellora.Engine.Diagnostics;

namespace Pellora.Engine.Platform;

/// <summary>
/// Opens an address with the system's opener (xdg-open, open, explorer). The address is passed as one
/// argument, never through a shell, and only web and mail addresses are accepted.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly Func<ProcessStartInfo, IDisposable?> _start;
    private readonly Action<string> _reportError;

    public SystemUrlOpener(Func<ProcessStartInfo, IDisposable?>? start = null, Action<string>? reportError = null)
    {
        _start = start ?? Process.Start;
        _reportError = reportError ?? EngineConsole.Error;
    }

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            _reportError($"Refused to open \"{url}\": only http, https and mailto addresses are opened.");
            return;
        }

        if (!MailtoFields.AreAllowed(url))
        {
            _reportError($"Refused to open \"{url}\": a mailto address may carry only subject and body fields.");
            return;
        }

        var startInfo = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        startInfo.ArgumentList.Add(url);
        try
        {
            _start(startInfo)?.Dispose();
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            _reportError($"Could not open \"{url}\": {ex.Message}");
        }
    }

    public static bool IsAllowed(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url.Any(char.IsControl);

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
