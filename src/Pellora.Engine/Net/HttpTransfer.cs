namespace Pellora.Engine.Net;

/// <summary>Runs one HTTP exchange to the end and describes it; never throws and never cancels.</summary>
internal static class HttpTransfer
{
    /// <summary>
    /// The largest body a request downloads (32 MiB). The app's replies are kilobytes and its largest photos well
    /// under a megabyte; without a bound, a server that answers with an endless or gigabyte body would have the whole
    /// of it held in memory.
    /// </summary>
    public const int MaxBodyBytes = 32 * 1024 * 1024;

    private const int ReadChunkBytes = 81920;

    /// <summary>Sends the request (and disposes it) and downloads the whole body into memory, up to <see cref="MaxBodyBytes"/>.</summary>
    public static async Task<TransferOutcome> RunAsync(HttpClient http, HttpRequestMessage request)
    {
        using var owned = request;
        try
        {
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var code = (long)response.StatusCode;
            byte[]? body;
            try
            {
                body = await ReadBoundedAsync(response.Content).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException)
            {
                return new TransferOutcome(WebRequestResult.ConnectionError, code, "Connection lost while receiving: " + ex.Message, null);
            }

            if (body is null)
            {
                var error = $"The reply is larger than the {MaxBodyBytes / (1024 * 1024)} MiB a request may download; it was not kept.";
                return new TransferOutcome(WebRequestResult.DataProcessingError, code, error, null);
            }

            if (!response.IsSuccessStatusCode)
            {
                var status = $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd();
                return new TransferOutcome(WebRequestResult.ProtocolError, code, status, body);
            }

            return new TransferOutcome(WebRequestResult.Success, code, null, body);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or ObjectDisposedException or TaskCanceledException)
        {
            return TransferOutcome.Connection("Cannot connect to destination host: " + ex.Message);
        }
#pragma warning disable CA1031 // A request must always complete, or a routine waiting on it would wait forever.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            return TransferOutcome.Connection($"Request failed ({ex.GetType().Name}): {ex.Message}");
        }
    }

    /// <summary>The whole body, or null as soon as it is known to pass <see cref="MaxBodyBytes"/> (declared or sent).</summary>
    private static async Task<byte[]?> ReadBoundedAsync(HttpContent content)
    {
        if (content.Headers.ContentLength is > MaxBodyBytes)
        {
            return null;
        }

        var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream((int)(content.Headers.ContentLength ?? ReadChunkBytes));
            var chunk = new byte[ReadChunkBytes];
            int read;
            while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxBodyBytes)
                {
                    return null;
                }

                body.Write(chunk, 0, read);
            }

            return body.ToArray();
        }
    }

    /// <summary>An absolute http or https address, or null with the reason.</summary>
    public static Uri? ParseWebAddress(string url, out string error, string accepted = "http and https")
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            error = string.Empty;
            return uri;
        }

        error = $"Malformed or unsupported address \"{url}\": only {accepted} addresses are fetched.";
        return null;
    }
}
