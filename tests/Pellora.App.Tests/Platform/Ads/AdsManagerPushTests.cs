/*
 * Checks that a push token handed to the ads manager arrives at a scripted loopback server,
 * together with the user's language. The server starts before the app host, which needs its
 * address and modulus. The test fills the shared singletons, exchanges the key, hands over the
 * token and reads the posted body.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Tests.Net;

namespace Pellora.App.Tests.Platform.Ads;

/// <summary>The push-messaging token reaches the app server through the real client, on loopback.</summary>
public sealed class AdsManagerPushTests : IAsyncLifetime
{
    private ScriptedAppServer server = null!;
    private NetTestHost app = null!;

    public async Task InitializeAsync()
    {
        server = await ScriptedAppServer.StartAsync();
        app = new NetTestHost(server.BaseAddress, server.Modulus);
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so the client stops before the server it talks to.
        app.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void The_token_is_posted_with_the_users_language()
    {
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType();
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.gameInfo.langCode = "pt";
        app.ExchangeKey();

        AdsManager.Instance.OnGetFcmToken("token-1");
        // Runs the app until exactly one push request has arrived, so indexing [0] below cannot
        // fail.
        app.RunUntil(() => server.RequestsTo(Const.push).Length == 1);

        using var body = JsonDocument.Parse(server.RequestsTo(Const.push)[0].Text!);
        var data = body.RootElement.GetProperty("data");
        Assert.Equal("token-1", data.GetProperty("fcmToken").GetString());
        Assert.Equal("pt", data.GetProperty("langCode").GetString());
    }
}
