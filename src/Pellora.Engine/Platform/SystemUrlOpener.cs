using System.ComponentModel;
using System.Diagnostics;
using Pellora.Engine.Diagnostics;

namespace Pellora.Engine.Platform;

/// <summary>
/// Opens an address with the system's opener (xdg-open, open, explorer). The address is passed as one
/// argument, never through a shell, and only web and mail addresses are accepted. A missing opener, and an
/// opener that exits with an error (xdg-open with no browser set up), are reported as a failed opening.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly Action<string> _reportError;

    /// <param name="start">Starts the opener; a null process counts as opened.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, Process?>? start = null, Action<string>? reportError = null)
    {
        _start = start ?? Process.Start;
        _reportError = reportError ?? EngineConsole.Error;
    }

    public Task<bool> Open(string url)
    {
        if (!IsAllowed(url))
        {
            _reportError($"Refused to open \"{url}\": only http, https and mailto addresses are opened.");
            return Task.FromResult(false);
        }

        if (!MailtoFields.AreAllowed(url))
        {
            _reportError($"Refused to open \"{url}\": a mailto address may carry only subject and body fields.");
            return Task.FromResult(false);
        }

        var startInfo = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        startInfo.ArgumentList.Add(url);
        Process? opener;
        try
        {
            opener = _start(startInfo);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            _reportError($"Could not open \"{url}\": {ex.Message}");
            return Task.FromResult(false);
        }

        if (opener is null || OperatingSystem.IsWindows())
        {
            // explorer.exe exits with 1 even when it opened the address, so on Windows a started opener is success.
            opener?.Dispose();
            return Task.FromResult(true);
        }

        return WaitForOpenerAsync(opener, url);
    }

    /// <summary>The opener's exit code (xdg-open, open) says whether it found a program for the address.</summary>
    private async Task<bool> WaitForOpenerAsync(Process opener, string url)
    {
        using (opener)
        {
            await opener.WaitForExitAsync().ConfigureAwait(false);
            if (opener.ExitCode == 0)
            {
                return true;
            }

            _reportError($"Could not open \"{url}\": {Path.GetFileName(opener.StartInfo.FileName)} exited with code {opener.ExitCode}.");
            return false;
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
