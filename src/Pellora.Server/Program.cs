using Pellora.Server.Content;
using Pellora.Server.Hosting;

namespace Pellora.Server;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (ArgumentException ex)
        {
            await Console.Error.WriteLineAsync(ex.Message + Environment.NewLine + CommandLine.Usage).ConfigureAwait(false);
            return 2;
        }

        if (line.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        try
        {
            if (line.ExportFolder is not null)
            {
                var files = StandInServer.ExportPackagedImages(line.ExportFolder, line.ContentFolder);
                Console.WriteLine($"wrote {files.Count} images under {Path.GetFullPath(line.ExportFolder)}");
                return 0;
            }

            await using var server = await StandInServer.StartAsync(line.ToOptions()).ConfigureAwait(false);
            Console.WriteLine("rsa-modulus: " + server.RsaModulusBase64);
            Console.WriteLine("app server: " + server.AppServerUrl + "  role images: " + server.RoleImageBaseUrl + "  data: " + server.DataFolder);
            await server.WaitForShutdownAsync().ConfigureAwait(false);
            return 0;
        }
        catch (Exception ex) when (ex is ContentPackException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync(ex.Message).ConfigureAwait(false);
            return 1;
        }
    }
}
