using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Pellora.Server;
using Pellora.Server.Api;
using Pellora.Server.Storage;

namespace Pellora.Benchmarks.ServerLoad;

/// <summary>
/// The stand-in server under load, on loopback only: many apps at once exchanging keys and chatting, then a flood
/// of made-up devices and oversize push tokens. Prints error counts, latency percentiles, rows kept and memory.
/// Bounded in count (at most 2000 clients, 20 messages each, 100 000 flood devices) and in time (5 minutes).
/// </summary>
internal static class ServerLoadRun
{
    public const string Switch = "--server-load";
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(5);

    public static async Task<int> RunAsync(IReadOnlyList<string> args)
    {
        var clients = Option(args, "--clients", 1000, 2000);
        var messages = Option(args, "--messages", 3, 20);
        var floodDevices = Option(args, "--flood-devices", 20_000, 100_000);
        var floodTokens = Option(args, "--flood-tokens", 400, 10_000);
        using var deadline = new CancellationTokenSource(TimeLimit);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"machine: {Environment.ProcessorCount} cores, {Environment.OSVersion}, .NET {Environment.Version}; {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC"));
        var loadErrors = await LoadAsync(clients, messages, deadline.Token).ConfigureAwait(false);
        var floodErrors = await FloodAsync(floodDevices, floodTokens, deadline.Token).ConfigureAwait(false);
        return loadErrors + floodErrors == 0 ? 0 : 1;
    }

    private static async Task<int> LoadAsync(int clients, int messages, CancellationToken cancellation)
    {
        using var data = new ScratchFolder();
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path }, cancellation).ConfigureAwait(false);
        using var http = NewHttpClient(server);

        var warmUp = new LoadClient(http, server.RsaModulusBase64, "load-warm-up");
        await warmUp.ExchangeAsync(EndpointPaths.KeyExchange, cancellation).ConfigureAwait(false);
        await warmUp.RequestAsync(EndpointPaths.SendMessage, ChatRecord(warmUp, "hi", 1, []), cancellation).ConfigureAwait(false);

        var exchangeTimes = new System.Collections.Concurrent.ConcurrentBag<double>();
        var chatTimes = new System.Collections.Concurrent.ConcurrentBag<double>();
        var errors = 0;
        using var start = new SemaphoreSlim(0);
        var sessions = Enumerable.Range(0, clients).Select(async i =>
        {
            var client = new LoadClient(http, server.RsaModulusBase64, "load-" + i.ToString(CultureInfo.InvariantCulture));
            await start.WaitAsync(cancellation).ConfigureAwait(false);
            if (await client.ExchangeAsync(EndpointPaths.KeyExchange, cancellation).ConfigureAwait(false) is not { } exchangeMs)
            {
                Interlocked.Add(ref errors, 1 + messages);
                return;
            }

            exchangeTimes.Add(exchangeMs);
            var history = new JsonArray();
            for (var m = 0; m < messages; m++)
            {
                var text = m == 0 ? "Hi! Nice to meet you." : "Tell me about your day " + m.ToString(CultureInfo.InvariantCulture);
                var reply = await client.RequestAsync(EndpointPaths.SendMessage, ChatRecord(client, text, (i % 12) + 1, history.DeepClone().AsArray()), cancellation).ConfigureAwait(false);
                if (reply is not { } answered || (string?)answered.Data["showContent"] is not { Length: > 0 } line)
                {
                    Interlocked.Increment(ref errors);
                    continue;
                }

                chatTimes.Add(answered.Ms);
                history.Add(new JsonObject { ["role"] = "user", ["content"] = text });
                history.Add(new JsonObject { ["role"] = "assistant", ["content"] = line });
            }
        }).ToList();

        var wall = Stopwatch.StartNew();
        start.Release(clients);
        await Task.WhenAll(sessions).ConfigureAwait(false);
        wall.Stop();

        var requests = clients * (1 + messages);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load: {clients} concurrent clients, {messages} chat messages each, {requests} requests in {wall.Elapsed.TotalSeconds:F2} s ({requests / wall.Elapsed.TotalSeconds:F0} requests/s), errors {errors}"));
        Console.WriteLine("  key exchange: " + LatencySummary.Describe(exchangeTimes));
        Console.WriteLine("  chat message: " + LatencySummary.Describe(chatTimes));
        return errors;
    }

    /// <summary>New devices with the longest accepted ids, then oversize push tokens from other new devices.</summary>
    private static async Task<int> FloodAsync(int devices, int tokens, CancellationToken cancellation)
    {
        using var data = new ScratchFolder();
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path }, cancellation).ConfigureAwait(false);
        using var http = NewHttpClient(server);
        var memoryBefore = SettledMemory();
        var errors = 0;
        var refused = 0;
        var wall = Stopwatch.StartNew();

        await Parallel.ForAsync(0, devices, new ParallelOptions { MaxDegreeOfParallelism = 64, CancellationToken = cancellation }, async (i, token) =>
        {
            var client = new LoadClient(http, server.RsaModulusBase64, "flood-" + i.ToString("D58", CultureInfo.InvariantCulture));
            if (await client.ExchangeAsync(EndpointPaths.KeyExchange, token).ConfigureAwait(false) is null)
            {
                Interlocked.Increment(ref errors);
            }
        }).ConfigureAwait(false);

        var oversize = new string('t', 500 * 1024);
        await Parallel.ForAsync(0, tokens, new ParallelOptions { MaxDegreeOfParallelism = 32, CancellationToken = cancellation }, async (i, token) =>
        {
            var client = new LoadClient(http, server.RsaModulusBase64, "token-" + i.ToString(CultureInfo.InvariantCulture));
            if (await client.ExchangeAsync(EndpointPaths.KeyExchange, token).ConfigureAwait(false) is null)
            {
                Interlocked.Increment(ref errors);
                return;
            }

            var record = client.Header();
            record["data"] = new JsonObject { ["fcmToken"] = oversize, ["langCode"] = "en" };
            var code = await client.PostForCodeAsync(EndpointPaths.Push, record, token).ConfigureAwait(false);
            if (code == 413)
            {
                Interlocked.Increment(ref refused);
            }
            else
            {
                Interlocked.Increment(ref errors);
            }
        }).ConfigureAwait(false);
        wall.Stop();

        var memoryAfter = SettledMemory();
        var (deviceRows, tokenRows) = server.Parts.Database.Read(connection => (
            ServerDatabase.Scalar(connection, null, "SELECT COUNT(*) FROM devices"),
            ServerDatabase.Scalar(connection, null, "SELECT COUNT(*) FROM push_tokens")));
        var files = Directory.GetFiles(data.Path, ServerDatabase.FileName + "*").Sum(f => new FileInfo(f).Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"flood: {devices} new devices (64-character ids) and {tokens} push tokens of 500 KB in {wall.Elapsed.TotalSeconds:F1} s, errors {errors}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  tokens refused (413): {refused}; rows kept: devices {deviceRows}, push tokens {tokenRows}; database files {files / 1024.0 / 1024.0:F1} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  managed heap after GC: {memoryBefore.Heap / 1048576.0:F0} -> {memoryAfter.Heap / 1048576.0:F0} MB; working set {memoryBefore.WorkingSet / 1048576.0:F0} -> {memoryAfter.WorkingSet / 1048576.0:F0} MB (server and clients in one process)"));
        return errors;
    }

    private static (long Heap, long WorkingSet) SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), process.WorkingSet64);
    }

    private static HttpClient NewHttpClient(StandInServer server) => new(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue })
    {
        BaseAddress = server.BaseAddress,
        Timeout = TimeSpan.FromSeconds(60),
    };

    private static JsonObject ChatRecord(LoadClient client, string message, int roleId, JsonArray history)
    {
        var record = client.Header();
        record["countryCode"] = "US";
        record["gaid"] = "";
        record["sourceChannel"] = "organic";
        record["os"] = "Linux";
        record["devMode"] = 0;
        record["vpnMode"] = 0;
        record["data"] = new JsonObject { ["message"] = message, ["userId"] = roleId.ToString(CultureInfo.InvariantCulture), ["messageRecords"] = history };
        return record;
    }

    private static int Option(IReadOnlyList<string> args, string name, int fallback, int max)
    {
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name)
            {
                return Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, max);
            }
        }

        return fallback;
    }
}
