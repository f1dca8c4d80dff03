namespace Pellora.Engine.Net;

/// <summary>Runs one HTTP exchange to the end and describes it; never throws and never cancels.</summary>
internal static class HttpTransfer
{
    /// <summary>Sends the request (and disposes it) and downloads the whole body into memory.</summary>
    public static async Task<TransferOutcome> RunAsync(HttpClient http, HttpRequestMessage request)
    {
        using var owned = request;
        try
        {
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var code = (long)response.StatusCode;
            byte[] body;
            try
            {
                body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException)
            {
                return new TransferOutcome(WebRequestResult.ConnectionError, code, "Connection lost while receiving: " + ex.Message, null);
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
