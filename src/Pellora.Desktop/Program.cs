/*
 * Turns the command line into one host run and the outcome into an exit code: 0 for help, 2 for
 * arguments that do not parse, 3 for a data folder in use, 1 for the other failures it catches,
 * and otherwise whatever the host returns.
 */
using Pellora.Desktop.Hosting;

namespace Pellora.Desktop;

internal static class Program
{
    /// <summary>Exit code of a second instance started on a data folder that a running one holds.</summary>
    private const int AlreadyRunningExitCode = 3;

    private static async Task<int> Main(string[] args)
    {
        DesktopOptions options;
        // Parsing has its own try, so its ArgumentException prints the usage and gives 2, while
        // one thrown by the host gives 1.
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            await Console.Error.WriteLineAsync(ex.Message + Environment.NewLine + DesktopOptions.Usage).ConfigureAwait(false);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        try
        {
            return await DesktopHost.RunAsync(options).ConfigureAwait(false);
        }
        catch (DataFolderInUseException ex)
        {
            await Console.Error.WriteLineAsync(ex.Message).ConfigureAwait(false);
            return AlreadyRunningExitCode;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Exception types outside the filter stay unhandled and end the process.
            await Console.Error.WriteLineAsync("Pellora could not run: " + ex.Message).ConfigureAwait(false);
            return 1;
        }
    }
}
