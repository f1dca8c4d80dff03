using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pellora.App.Core;
using Pellora.App.Storage;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;

namespace Pellora.Benchmarks;

/// <summary>
/// The chat store on the desktop bridge's SQLite file: storing one message, listing a whole conversation and
/// collecting the history window sent with a message.
/// </summary>
[MemoryDiagnoser]
public class ChatStoreBenchmarks
{
    private const string Role = "1";

    private TestPlatformServices services = null!;
    private HeadlessHost host = null!;
    private RoleChat chat = null!;
    private List<ChatItemData> conversation = [];
    private string device = string.Empty;

    [Params(100, 2_000)]
    public int StoredMessages { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        AppReset.ResetAll();
        services = new TestPlatformServices();
        host = new HeadlessHost(services: services);
        AppPreferences.Install(services.Preferences);
        device = DeviceIdUtil.GetDeviceId();
        chat = new RoleChat(Role);
        for (int i = 0; i < StoredMessages; i++)
        {
            string sender = i % 2 == 0 ? device : Role;
            chat.AddChat(sender, "1", "message number " + i.ToString(CultureInfo.InvariantCulture), "1700000000000", send: false);
        }

        conversation = chat.GetAllChats();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        services.Dispose();
        AppReset.ResetAll();
    }

    [Benchmark]
    public void StoreOneMessage() => chat.AddChat(device, "1", "one more", "1700000000000", send: false);

    [Benchmark]
    public int ListConversation() => chat.GetAllChats().Count;

    [Benchmark]
    public int CollectHistory() => ChatHistory.Collect(conversation, device, 10).Count;
}
