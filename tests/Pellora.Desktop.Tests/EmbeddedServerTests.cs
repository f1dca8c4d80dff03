/*
 * Starts the embedded server on a temporary folder, posts one unencrypted key exchange to it over
 * HTTP and reads the result code from the JSON reply.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Pellora.App.Core;
using Pellora.Desktop.Hosting;

namespace Pellora.Desktop.Tests;

/// <summary>The embedded server takes a plain-JSON key exchange only when started for the app's debug setting.</summary>
public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pellora-embedded-").FullName;

    [Theory]
    [InlineData(false, 403)]
    [InlineData(true, 0)]
    public async Task A_plain_key_exchange_is_taken_only_in_debug_mode(bool debugMode, int expectedCode)
    {
        // Being local to the test, the server is disposed before xUnit calls Dispose, which
        // deletes the folder it was started on.
        await using var server = await EmbeddedServer.StartAsync(_folder, debugMode);
        using var http = new HttpClient { BaseAddress = new Uri(server.AppServerUrl) };
        const string deviceId = "embedded-test-device";
        var record = $$"""{"pkg":"app.pellora","requestId":"1","deviceId":"{{deviceId}}","channel":"dev","version":"1.0.0","lang":"en-US","zoneId":"UTC","data":"0123456789abcdef","sourceChannel":"organic"}""";
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(record));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        // A leading slash would make the path resolve from the host's root and drop any path that
        // the base address carries.
        using var request = new HttpRequestMessage(HttpMethod.Post, Const.kn.TrimStart('/')) { Content = content };
        request.Headers.Add("deviceId", deviceId);
        request.Headers.Add("encode", "bin");
        // This header goes out in both cases, so only the server's own debugMode can account for
        // the different codes.
        request.Headers.Add("debug", "1");

        using var response = await http.SendAsync(request);
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        // The code is a field of the reply's body, not the HTTP status: 0 when the exchange is
        // taken, 403 when it is refused.
        Assert.Equal(expectedCode, reply.RootElement.GetProperty("code").GetInt32());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
