/*
 * Launches the app as a child process again and again over one data folder, kills it part-way
 * through its work, and checks at the next launch that everything it acknowledged is still there.
 * Each round goes from Child.Start through ReadStateAsync to "GO", a number of ReadAckAsync calls
 * and KillHard. The two lists of acknowledged texts only grow, so a relaunch is checked against
 * all earlier runs. The child's output reaches the test through a channel that NextAsync reads.
 * State has to be read up to "READY" before "GO" is sent, because the child reports it first and
 * then waits.
 */
using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Pellora.App.Platform.Bridge;
using Pellora.Server;

namespace Pellora.EndToEnd.Tests;

/// <summary>
/// The headless app in a process of its own (<see cref="KillTestChild"/>), killed hard (SIGKILL) again and again
/// while it sends chat messages to the real stand-in server and saves favourites. After every relaunch the app
/// itself must find every message and favourite it had acknowledged, and the chat database must pass SQLite's
/// integrity check with nothing set aside as damaged. The kill points follow the child's progress, not the clock.
/// </summary>
public sealed class KillRelaunchTests : IAsyncLifetime
{
    /// <summary>
    /// The loop starts one child more than this: twelve are killed, and the thirteenth only proves
    /// what survived the last kill and is then stopped.
    /// </summary>
    private const int Kills = 12;

    // Generous: only to end a child that hangs, never a measure of speed.
    private static readonly TimeSpan LineLimit = TimeSpan.FromMinutes(3);

    private readonly string root = Directory.CreateTempSubdirectory("pellora-e2e-kill-").FullName;
    private StandInServer server = null!;

    private string AppRoot => Path.Combine(root, "app");

    private string PersistentData => Path.Combine(AppRoot, "persistent-data");

    public async Task InitializeAsync()
    {
        // One server outlives all the children, so a kill hits the app alone.
        server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = Path.Combine(root, "server") });
    }

    public async Task DisposeAsync()
    {
        // A pooled connection keeps its database file open, and on Windows an open file cannot be
        // deleted. The folder goes last because the server's data lies inside it.
        SqliteConnection.ClearAllPools();
        await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task Hard_kills_while_sending_and_saving_lose_no_acknowledged_message_or_favourite()
    {
        // The fixed seed repeats the same acknowledgement counts in each test run; the exact
        // instruction a kill lands on still varies.
        var random = new Random(20261230);
        var ackedMessages = new List<string>();
        var ackedFavourites = new List<string>();

        for (var run = 1; run <= Kills + 1; run++)
        {
            using var child = Child.Start(AppRoot, server, run);
            var (messages, favourites) = await child.ReadStateAsync();

            // The check goes one way only. The child may have stored more than was read here,
            // since it keeps working until the kill arrives, so extra entries are allowed and
            // missing ones are not.
            Assert.Empty(ackedMessages.Except(messages));
            Assert.Empty(ackedFavourites.Except(favourites));
            // The child now waits for its next input line and runs no frames, so the files are
            // examined while the app stands still.
            Assert.Equal("ok", IntegrityCheck(PersistentData + NativeVexoHelper.ChatDbFileName));
            Assert.Empty(Directory.GetFiles(PersistentData, "*.damaged-*"));

            if (run == Kills + 1)
            {
                // The child goes on only for "GO"; any other line makes it return 0.
                child.Send("STOP");
                Assert.Equal(0, await child.WaitForExitAsync());
                break;
            }

            child.Send("GO");
            // The upper bound is exclusive, so this gives 2 to 15. The child alternates message
            // and favourite, so two is the least that brings one of each; 5 would bring three
            // messages and two favourites.
            var acks = random.Next(2, 16);
            for (var i = 0; i < acks; i++)
            {
                var (kind, text) = await child.ReadAckAsync();
                (kind == "msg" ? ackedMessages : ackedFavourites).Add(text);
            }

            child.KillHard();
            // A child that had run through all its rounds would exit with 0, so a non-zero code
            // shows that the kill ended it.
            Assert.NotEqual(0, await child.WaitForExitAsync());
        }

        // Every run acknowledged at least one of each before it was killed.
        Assert.True(ackedMessages.Count >= Kills && ackedFavourites.Count >= Kills);
    }

    private static string IntegrityCheck(string dbPath)
    {
        // ReadWrite does not create a missing file, so a lost database fails on opening instead of
        // passing as a new, empty one. Without pooling the file is released on return, before the
        // child is told to go on.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // SQLite answers with the single row "ok" when it finds no problem; otherwise the first
        // row describes one.
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>One started child and its report lines.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Unbounded, so the output callback never has to wait for the test to read.
        /// </summary>
        private readonly Channel<string> _lines = Channel.CreateUnbounded<string>();
        /// <summary>
        /// The latest 40 error lines, kept for the failure message. The callback and NextAsync use
        /// it from different threads, hence the lock.
        /// </summary>
        private readonly Queue<string> _errors = new();

        private Child(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream. Lines already queued can still be read; only
                // then does a read fail with ChannelClosedException.
                if (e.Data is null)
                {
                    _lines.Writer.TryComplete();
                }
                else if (e.Data.StartsWith(KillTestChild.Prefix, StringComparison.Ordinal))
                {
                    // "KILLTEST READY" is queued as "READY"; output without the prefix is the
                    // app's own and is dropped.
                    _lines.Writer.TryWrite(e.Data[KillTestChild.Prefix.Length..]);
                }
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (_errors)
                    {
                        _errors.Enqueue(e.Data);
                        if (_errors.Count > 40)
                        {
                            _errors.Dequeue();
                        }
                    }
                }
            };
        }

        public static Child Start(string appRoot, StandInServer server, int run)
        {
            var assembly = typeof(KillTestChild).Assembly.Location;
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetDirectoryName(assembly)!,
            };
            // After the assembly path come exactly the five arguments that the child's Main checks
            // for, in the order it unpacks them.
            foreach (var argument in new[] { assembly, KillTestChild.Flag, appRoot, server.AppServerUrl, server.RsaModulusBase64, run.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                info.ArgumentList.Add(argument);
            }

            var child = new Child(Process.Start(info)!);
            // Both streams have to be drained, or a full pipe would block the child. The
            // constructor has already attached the handlers, so no line is missed.
            child._process.BeginOutputReadLine();
            child._process.BeginErrorReadLine();
            return child;
        }

        /// <summary>The user's messages and the favourites the relaunched app reports, up to its "READY".</summary>
        public async Task<(List<string> Messages, List<string> Favourites)> ReadStateAsync()
        {
            var messages = new List<string>();
            var favourites = new List<string>();
            for (var line = await NextAsync(); line != "READY"; line = await NextAsync())
            {
                if (line.StartsWith("HAVE msg ", StringComparison.Ordinal))
                {
                    messages.Add(line["HAVE msg ".Length..]);
                }
                else if (line.StartsWith("HAVE fav ", StringComparison.Ordinal))
                {
                    favourites.Add(line["HAVE fav ".Length..]);
                }
            }

            return (messages, favourites);
        }

        public async Task<(string Kind, string Text)> ReadAckAsync()
        {
            var line = await NextAsync();
            Assert.True(line.StartsWith("ACK ", StringComparison.Ordinal), "Expected an acknowledgement, got: " + line);
            // At most three parts, so a text containing spaces stays whole: "ACK msg r3-m7" gives
            // "msg" and "r3-m7".
            var parts = line.Split(' ', 3);
            return (parts[1], parts[2]);
        }

        public void Send(string line)
        {
            _process.StandardInput.WriteLine(line);
            _process.StandardInput.Flush();
        }

        /// <summary>SIGKILL on Unix: no handler, no flush, no clean-up runs in the child.</summary>
        public void KillHard() => _process.Kill(entireProcessTree: true);

        public async Task<int> WaitForExitAsync()
        {
            using var limit = new CancellationTokenSource(LineLimit);
            await _process.WaitForExitAsync(limit.Token);
            return _process.ExitCode;
        }

        public void Dispose()
        {
            // Reached with a live child when an assertion fails mid-run. Waiting for the exit
            // keeps it from still using the data folder when that is deleted.
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            _process.Dispose();
        }

        private async Task<string> NextAsync()
        {
            // Each line gets a fresh limit, so it bounds the silence between two lines, not the
            // whole run.
            using var limit = new CancellationTokenSource(LineLimit);
            try
            {
                return await _lines.Reader.ReadAsync(limit.Token);
            }
            catch (Exception e) when (e is ChannelClosedException or OperationCanceledException)
            {
                string errors;
                lock (_errors)
                {
                    errors = string.Join('\n', _errors);
                }

                Assert.Fail("The app process stopped reporting (" + e.GetType().Name + "); its last error lines:\n" + errors);
                // Assert.Fail has already thrown; this only tells the compiler that the path
                // returns no value.
                throw;
            }
        }
    }
}
