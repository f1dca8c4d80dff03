/*
 * Checks how arguments become server options, and how the server obtains and publishes its RSA
 * key. The parsing tests go through CommandLine.Parse and ToOptions without starting anything. The
 * key tests start a real server, once as a separate dotnet process and otherwise inside the test
 * process, each with its own temporary data folder.
 */
using System.Diagnostics;
using Pellora.Server.Hosting;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var line = CommandLine.Parse(["--urls", "http://127.0.0.1:6000", "--data", "/tmp/d", "--rsa-private-key", "k.pem", "--content", "c"]);
        var options = line.ToOptions();
        Assert.Equal(("http://127.0.0.1:6000", "/tmp/d", "k.pem", "c"), (options.Urls, options.DataFolder, options.RsaPrivateKeyPath, options.ContentFolder));
        Assert.Equal(CommandLine.DefaultUrls, CommandLine.Parse([]).Urls);
        Assert.False(options.DebugMode);
    }

    [Fact]
    public void Debug_mode_is_a_flag_without_a_value()
    {
        // The flag stands before another option on purpose: if it consumed a value, it would
        // swallow "--data".
        var options = CommandLine.Parse(["--debug", "--data", "/tmp/d"]).ToOptions();
        Assert.Equal((true, "/tmp/d"), (options.DebugMode, options.DataFolder));
        Assert.False(new StandInServerOptions().DebugMode);
    }

    /// <summary>
    /// The rows are an unknown name, a name with nothing after it, and a name followed by another
    /// option, which must not be taken as its value.
    /// </summary>
    [Theory]
    [InlineData("--port", "1")]
    [InlineData("--data")]
    [InlineData("--data", "--urls", "x")]
    public void Unknown_or_incomplete_options_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));

    [Fact]
    public async Task Stand_alone_run_prints_and_stores_the_modulus()
    {
        using var data = new TempFolder();
        // Port 0 lets the system pick a free port, so parallel runs do not collide.
        using var process = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Pellora.Server.dll"), "--urls", "http://127.0.0.1:0", "--data", data.Path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            // The modulus has to be the first line printed. The time limit turns a silent server
            // into a failure instead of a hang.
            var first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.NotNull(first);
            Assert.StartsWith("rsa-modulus: ", first, StringComparison.Ordinal);
            var modulus = first["rsa-modulus: ".Length..];
            // A 2048-bit modulus is 256 bytes, and Base64 turns these into 86 groups of 4
            // characters, which is 344.
            Assert.Equal(344, modulus.Length);
            Assert.Equal(modulus, (await File.ReadAllTextAsync(Path.Combine(data.Path, StandInServer.ModulusFileName))).Trim());
            Assert.True(File.Exists(Path.Combine(data.Path, "rsa-private-key.pem")));
        }
        finally
        {
            // The server would go on running after a failed assertion. Waiting for its exit lets
            // go of the data folder before TempFolder is disposed.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task Given_private_key_is_used_and_a_bad_one_stops_the_server()
    {
        using var data = new TempFolder();
        using var rsa = System.Security.Cryptography.RSA.Create(2048);
        var pem = Path.Combine(data.Path, "given.pem");
        await File.WriteAllTextAsync(pem, rsa.ExportRSAPrivateKeyPem());
        await using (var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path, RsaPrivateKeyPath = pem }))
        {
            Assert.Equal(Convert.ToBase64String(rsa.ExportParameters(false).Modulus!), server.RsaModulusBase64);
        }

        // Same path, new content: an unusable key must stop the start, not lead to a generated
        // replacement.
        await File.WriteAllTextAsync(pem, "not a key");
        await Assert.ThrowsAsync<InvalidOperationException>(() => StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path, RsaPrivateKeyPath = pem }));
    }
}
