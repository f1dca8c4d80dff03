/*
 * Measures a server under 200 clients that all begin together. Each client task waits at a shared
 * semaphore, then exchanges a key and sends its chat messages one after another, growing its own
 * history. Times go into arrays allotted beforehand, where each task writes only to its own slots,
 * so no lock is needed. Summary turns them into percentiles once all tasks are done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Pellora.Server.Api;
using Pellora.Server.Tests.Support;
using Xunit.Abstractions;

namespace Pellora.Server.Tests;

/// <summary>
/// 200 clients at once, each exchanging a key and chatting over loopback. Checks that every reply arrives and
/// deciphers; the latencies are written to the test output (no timing is asserted).
/// </summary>
public sealed class LoadTests(ITestOutputHelper output)
{
    private const int Clients = 200;
    private const int MessagesPerClient = 3;

    [Fact]
    public async Task Two_hundred_concurrent_clients_exchange_keys_and_chat_without_error()
    {
        await using var server = await RunningServer.StartAsync();
        using (var warmUp = server.NewClient("load-warm-up"))
        {
            // One round first, so the figures show the server under load rather than its first-request start-up.
            await warmUp.ExchangeAsync();
            await warmUp.PostOkAsync(EndpointPaths.SendMessage, ProtocolEndpointTests.ChatRecord(warmUp.DeviceId, "hi", "1"));
        }

        var exchangeTimes = new double[Clients];
        var chatTimes = new double[Clients * MessagesPerClient];
        // Starts with no permits, so every task stops at WaitAsync until Release lets all 200
        // through at once.
        using var start = new SemaphoreSlim(0);

        var sessions = Enumerable.Range(0, Clients).Select(async i =>
        {
            using var client = server.NewClient("load-" + i.ToString(CultureInfo.InvariantCulture));
            await start.WaitAsync();
            var clock = Stopwatch.StartNew();
            var exchange = await client.ExchangeAsync();
            // The time is taken before the assertion, so checking the reply is not counted.
            exchangeTimes[i] = clock.Elapsed.TotalMilliseconds;
            Assert.Equal(0, (int)exchange["code"]!);

            var history = new JsonArray();
            for (var m = 0; m < MessagesPerClient; m++)
            {
                var text = m == 0 ? "Hi! Nice to meet you." : "Tell me about your day " + m.ToString(CultureInfo.InvariantCulture);
                // Spreads the clients over roles 1 to 12: client 0 talks to role 1, client 11 to
                // role 12 and client 12 to role 1 again.
                var roleId = ((i % 12) + 1).ToString(CultureInfo.InvariantCulture);
                clock.Restart();
                // A JSON node can have only one parent, so the record gets a clone. Passing
                // history itself would attach it to the first record and make the next message
                // throw.
                var reply = await client.PostOkAsync(EndpointPaths.SendMessage, ProtocolEndpointTests.ChatRecord(client.DeviceId, text, roleId, history.DeepClone().AsArray()));
                // Client i owns slots 3i to 3i + 2; the last client's last message lands in slot
                // 599.
                chatTimes[(i * MessagesPerClient) + m] = clock.Elapsed.TotalMilliseconds;
                Assert.Equal(roleId, (string)reply["userId"]!);
                history.Add(new JsonObject { ["role"] = "user", ["content"] = text });
                history.Add(new JsonObject { ["role"] = "assistant", ["content"] = (string)reply["showContent"]! });
            }
        }).ToList();

        // ToList above has already started every task. Without it the query would run only inside
        // WhenAll, after the release, and the clients would start one by one.
        start.Release(Clients);
        await Task.WhenAll(sessions);

        output.WriteLine($"key exchange: {Summary(exchangeTimes)}");
        output.WriteLine($"chat message: {Summary(chatTimes)}");
    }

    private static string Summary(double[] times)
    {
        var sorted = times.Order().ToArray();
        // Takes the nearest rank: for 200 times, p50 is ceil(100) - 1 = index 99. The array must
        // not be empty.
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"n={sorted.Length} p50={At(0.50):F1} ms p95={At(0.95):F1} ms max={sorted[^1]:F1} ms");
    }
}
