using System.Text;
using Pellora.Engine.Core;

namespace Pellora.Engine.Net;

/// <summary>
/// One HTTP GET or POST whose reply is downloaded into memory. The transfer runs off the main thread;
/// its outcome is applied and <see cref="AsyncOperation.Completed"/> raised on the main thread between
/// frames, so a routine can wait on it. The engine never cancels a request: callers that need a limit
/// stop waiting instead.
/// </summary>
public sealed class WebRequest : AsyncOperation
{
    private readonly byte[]? _body;
    private readonly Dictionary<string, string> _headers;
    private Task? _transfer;

    private WebRequest(string url, HttpMethod method, byte[]? body, Dictionary<string, string> headers)
    {
        Url = url;
        Method = method;
        _body = body;
        _headers = headers;
    }

    public string Url { get; }

    public HttpMethod Method { get; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status of the reply; 0 when none arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, in words; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The downloaded body (also for HTTP error statuses); null when nothing arrived.</summary>
    public byte[]? Data { get; private set; }

    /// <summary>The downloaded body as UTF-8 text; empty when nothing arrived.</summary>
    public string Text => Data is null ? string.Empty : Encoding.UTF8.GetString(Data);

    public bool IsSent => _transfer is not null;

    /// <summary>The background transfer; it ends after the outcome has been posted to the main thread.</summary>
    internal Task Transfer => _transfer ?? throw new InvalidOperationException("The request has not been sent.");

    /// <summary>A POST whose body is exactly <paramref name="body"/>, with the given extra headers.</summary>
    /// <exception cref="ArgumentException">A header name is not a token or a value holds a line break.</exception>
    public static WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, HttpMethod.Post, body, RequestHeaders.Validate(headers));
    }

    public static WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new WebRequest(url, HttpMethod.Get, null, RequestHeaders.Validate(null));
    }

    /// <summary>
    /// Starts the transfer through the running engine's HTTP client; the outcome arrives at the start of a
    /// later frame. Returns this request, so a routine can yield on it.
    /// </summary>
    public WebRequest Send()
    {
        var runtime = EngineRuntime.Current;
        return Send(runtime.Services.Http, runtime.MainThread);
    }

    /// <summary>Starts the transfer on the given client; its completion is posted to <paramref name="mainThread"/>.</summary>
    internal WebRequest Send(HttpClient http, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(mainThread);
        if (_transfer is not null)
        {
            throw new InvalidOperationException($"The request to {Url} was already sent.");
        }

        var uri = HttpTransfer.ParseWebAddress(Url, out var addressError);
        var request = uri is null ? null : CreateMessage(uri);
        _transfer = Task.Run(async () =>
        {
            var outcome = request is null
                ? TransferOutcome.Connection(addressError)
                : await HttpTransfer.RunAsync(http, request).ConfigureAwait(false);
            mainThread.Post(() => Finish(outcome));
        });
        return this;
    }

    public override string ToString() => $"{Method} {Url} ({Result})";

    private HttpRequestMessage CreateMessage(Uri uri)
    {
        var message = new HttpRequestMessage(Method, uri);
        if (_body is not null)
        {
            message.Content = new ByteArrayContent(_body);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", "application/octet-stream");
        }

        RequestHeaders.Apply(message, _headers);
        return message;
    }

    private void Finish(TransferOutcome outcome)
    {
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Error = outcome.Error;
        Data = outcome.Data;
        Complete();
    }
}
