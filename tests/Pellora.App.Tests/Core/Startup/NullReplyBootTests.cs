using System.Collections;
using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform;
using Pellora.App.Tests.Net;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Server;

namespace Pellora.App.Tests.Core.Startup;

/// <summary>
/// The wire rule of the replies: a null member is read like a missing one and keeps its default, and the game
/// reply's ad section is read past whatever its shape. The real stand-in server answers; a proxy puts the nulls
/// into its replies; the boot, with the packaged templates, must reach the main menu every time.
/// </summary>
public sealed class NullReplyBootTests
{
    /// <summary>Endpoint, then what is made null: "members" (every member of every record) or "sections" (every record group).</summary>
    public static TheoryData<string, string> NullCases => new()
    {
        { "kn", "members" },
        { "startup", "members" },
        { "game", "members" },
        { "game", "sections" },
        { "getJsonConfig", "members" },
        { "getJsonConfig", "sections" },
    };

    public static TheoryData<string> AdSectionShapes => new()
    {
        """{"native":{"regDays":3},"interstitial":[{"regDays":[1,2],"dlgTimes":[3]}]}""",
        """[1,{"regDays":2},"x"]""",
        "\"no ads today\"",
        "12.5",
        "null",
        "true",
        "false",
    };

    [Theory]
    [MemberData(nameof(NullCases))]
    public async Task A_reply_with_nulls_is_stored_with_the_defaults_and_the_boot_reaches_the_main_menu(string endpoint, string what)
    {
        var nulled = new List<(string Group, int Index, string Member)>();
        var groups = new List<string>();
        Action<JsonObject> alter = what == "members"
            ? data => NullEveryMember(endpoint, data, nulled)
            : data => NullEverySection(data, groups);

        await using var boot = await ProxiedBoot.StartAsync(PathOf(endpoint), alter);
        boot.RunToMainMenu();

        var stored = StoredReply(endpoint);
        if (what == "members")
        {
            Assert.NotEmpty(nulled);
            foreach (var (group, index, member) in nulled)
            {
                var record = RecordOf(stored, group, index);
                var fresh = Activator.CreateInstance(record.GetType())!;
                Assert.True(
                    AppJson.Serialize(Read(record, member)) == AppJson.Serialize(Read(fresh, member)),
                    $"{endpoint} {group}[{index}].{member} is {AppJson.Serialize(Read(record, member))}, not its default {AppJson.Serialize(Read(fresh, member))}.");
            }
        }
        else
        {
            Assert.NotEmpty(groups);
            var fresh = Activator.CreateInstance(stored.GetType())!;
            foreach (var group in groups)
            {
                Assert.Equal(AppJson.Serialize(Read(fresh, group)), AppJson.Serialize(Read(stored, group)));
            }
        }
    }

    [Theory]
    [MemberData(nameof(AdSectionShapes))]
    public async Task The_ad_section_of_any_shape_is_read_past_and_the_rest_of_the_game_reply_applies(string adData)
    {
        await using var boot = await ProxiedBoot.StartAsync(Const.game, data => data["adData"] = JsonNode.Parse(adData));
        boot.RunToMainMenu();

        var config = ExelData.Instance.configData;
        Assert.Same(HttpManager.Instance.GetResponse<ConfigData>(), config);
        Assert.NotNull(config.adData);

        // The stand-in server's own game configuration came through around it.
        Assert.Equal(4, config.gameConfig.chatHistoryUserCount);
        Assert.StartsWith("I'm chatting with the companions of Pellora.", config.gameConfig.shareSendContent, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Null_rows_in_the_content_tables_are_left_out_and_the_boot_reaches_the_main_menu()
    {
        var tables = new List<(string Group, int Rows)>();
        await using var boot = await ProxiedBoot.StartAsync(Const.getJsonConfig, data =>
        {
            foreach (var (group, value) in data.ToList())
            {
                if (value is JsonArray rows)
                {
                    tables.Add((group, rows.Count));
                    rows.Insert(0, null);
                    rows.Add(null);
                }
            }
        });
        boot.RunToMainMenu();

        Assert.Equal(7, tables.Count);
        var stored = StoredReply("getJsonConfig");
        foreach (var (group, count) in tables)
        {
            var rows = (IList)Read(stored, group)!;
            Assert.Equal(count, rows.Count);
            Assert.DoesNotContain(null, rows.Cast<object?>());
        }
    }

    private static string PathOf(string endpoint) => endpoint switch
    {
        "kn" => Const.kn,
        "startup" => Const.startup,
        "game" => Const.game,
        _ => Const.getJsonConfig,
    };

    private static object StoredReply(string endpoint) => endpoint switch
    {
        "kn" => HttpManager.Instance.GetResponse<GetPeModel>()!,
        "startup" => HttpManager.Instance.GetResponse<GetLlModel>()!,
        "game" => ExelData.Instance.configData,
        _ => ExelData.Instance.exelData,
    };

    /// <summary>
    /// Nulls every member of the reply's records: of the record itself for the key exchange and the start-up
    /// report, of every section and every table row for the game and content replies.
    /// </summary>
    private static void NullEveryMember(string endpoint, JsonObject data, List<(string, int, string)> nulled)
    {
        if (endpoint is "kn" or "startup")
        {
            // The key's lifetime is kept: a key that lasts no time is renewed at once, again and again.
            NullMembers(data, "", 0, nulled, keep: "ttl");
            return;
        }

        foreach (var (group, value) in data.ToList())
        {
            switch (value)
            {
                case JsonObject record when group != "adData":
                    NullMembers(record, group, 0, nulled, keep: null);
                    break;
                case JsonArray rows:
                    for (var i = 0; i < rows.Count; i++)
                    {
                        if (rows[i] is JsonObject row)
                        {
                            NullMembers(row, group, i, nulled, keep: null);
                        }
                    }

                    break;
            }
        }
    }

    private static void NullMembers(JsonObject record, string group, int index, List<(string, int, string)> nulled, string? keep)
    {
        foreach (var name in record.Select(m => m.Key).Where(n => n != keep).ToList())
        {
            record[name] = null;
            nulled.Add((group, index, name));
        }
    }

    private static void NullEverySection(JsonObject data, List<string> groups)
    {
        foreach (var name in data.Select(m => m.Key).ToList())
        {
            data[name] = null;
            groups.Add(name);
        }
    }

    /// <summary>The record of a group: the reply itself (""), a section, or the row at the index of a table.</summary>
    private static object RecordOf(object reply, string group, int index)
    {
        if (group.Length == 0)
        {
            return reply;
        }

        var value = Read(reply, group);
        return value is IList rows ? rows[index]! : value!;
    }

    private static object? Read(object record, string member)
    {
        const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
        var type = record.GetType();
        if (type.GetField(member, Public) is { } field)
        {
            return field.GetValue(record);
        }

        return (type.GetProperty(member, Public) ?? throw new InvalidOperationException($"{type.Name} has no member {member}.")).GetValue(record);
    }

    /// <summary>The app with its packaged templates, a returning user's record, and the proxy before the stand-in server.</summary>
    private sealed class ProxiedBoot : IAsyncDisposable
    {
        private readonly string root;
        private readonly ViewTestHost app;
        private readonly StandInServer server;
        private readonly AlteringAppProxy proxy;

        private ProxiedBoot(string root, ViewTestHost app, StandInServer server, AlteringAppProxy proxy)
        {
            this.root = root;
            this.app = app;
            this.server = server;
            this.proxy = proxy;
        }

        /// <remarks>
        /// The app's host, with its log capture, is made here and not in the async part: a capture begun inside an
        /// async method ends with it, and the boot's error lines would not reach the test.
        /// </remarks>
        public static Task<ProxiedBoot> StartAsync(string path, Action<JsonObject> alterData)
        {
            var app = new ViewTestHost();
            return StartServersAsync(app, path, alterData);
        }

        private static async Task<ProxiedBoot> StartServersAsync(ViewTestHost app, string path, Action<JsonObject> alterData)
        {
            var root = Directory.CreateTempSubdirectory("pellora-null-boot-").FullName;
            var pem = Path.Combine(root, "server-key.pem");
            using (var rsa = RSA.Create(2048))
            {
                await File.WriteAllTextAsync(pem, rsa.ExportPkcs8PrivateKeyPem());
            }

            var server = await StandInServer.StartAsync(new StandInServerOptions
            {
                DataFolder = Directory.CreateDirectory(Path.Combine(root, "server")).FullName,
                RsaPrivateKeyPath = pem,
            });
            var proxy = await AlteringAppProxy.StartAsync(
                server.AppServerUrl,
                await File.ReadAllTextAsync(pem),
                new Dictionary<string, Action<JsonObject>> { [path] = envelope => alterData(envelope["data"]!.AsObject()) });
            AppConfig.Override(NetTestHost.Settings(proxy.BaseAddress, server.RsaModulusBase64) with { ImageServerUrl = server.AppServerUrl });

            // A returning user, past the first-use guide: the boot ends on the main menu.
            PrefsUtil.SetString(UserData.UserKey, """{"gameInfo":{"newGuideStep":1}}""");
            return new ProxiedBoot(root, app, server, proxy);
        }

        /// <summary>Boots, running frames at the real pace (time-outs stay real), until the main menu shows.</summary>
        public void RunToMainMenu()
        {
            var host = app.Host;
            HttpManager.Instance.httpTimeOut = BootTestHost.PatientTimeOut;
            AppScenes.Register(host.Runtime.Scenes);
            host.Runtime.Scenes.LoadScene(AppScenes.Boot);
            var watch = Stopwatch.StartNew();
            var last = watch.Elapsed;
            while (!(host.Runtime.Scenes.ActiveSceneName == AppScenes.Main && UIManager.Instance.IsPopupActive(Const.MainMenu)))
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "The boot did not reach the main menu. Errors: " + string.Join(" | ", app.ConsoleLines.Where(l => l.Contains("ERROR", StringComparison.Ordinal))));
                Thread.Sleep(2);
                var now = watch.Elapsed;
                host.Runtime.RunFrame(Math.Clamp((float)(now - last).TotalSeconds, 0f, 0.1f));
                last = now;
            }

            Assert.NotEmpty(proxy.Altered);
            Assert.NotNull(UIManager.Instance.dic[Const.MainMenu].GetComponentInChildren<Pellora.App.Gallery.FindFriend>());
        }

        public async ValueTask DisposeAsync()
        {
            app.Dispose();
            await proxy.DisposeAsync();
            await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }
}
