using Pellora.Engine.Core;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Net;

/// <summary>
/// Downloads an image over http(s), or reads it from a file:// address, and decodes it into a
/// <see cref="Texture2D"/> whose pixels stay readable. Reading and decoding run off the main thread;
/// the outcome is applied on the main thread between frames. Bytes that do not decode end as
/// <see cref="WebRequestResult.DataProcessingError"/>.
/// </summary>
public sealed class TextureRequest : AsyncOperation
{
    private Task? _transfer;

    private TextureRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status of the reply; 0 for files and when no reply arrived.</summary>
    public long ResponseCode { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The bytes received, as they came (kept so they can be cached to disk unchanged).</summary>
    public byte[]? Data { get; private set; }

    /// <summary>The decoded image on success; the caller owns it.</summary>
    public Texture2D? Texture { get; private set; }

    internal Task Transfer => _transfer ?? throw new InvalidOperationException("The request has not been sent.");

    /// <summary>An http, https or file:// address (for example "file://" + an absolute path).</summary>
    public static TextureRequest Get(string urlOrFileUri)
    {
        ArgumentNullException.ThrowIfNull(urlOrFileUri);
        return new TextureRequest(urlOrFileUri);
    }

    /// <summary>
    /// Starts reading through the running engine's HTTP client; the outcome arrives at the start of a later
    /// frame. Returns this request, so a routine can yield on it.
    /// </summary>
    public TextureRequest Send()
    {
        var runtime = EngineRuntime.Current;
        return Send(runtime.Services.Http, runtime.MainThread);
    }

    /// <summary>Starts the transfer on the given client; its completion is posted to <paramref name="mainThread"/>.</summary>
    internal TextureRequest Send(HttpClient http, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(mainThread);
        if (_transfer is not null)
        {
            throw new InvalidOperationException($"The texture request for {Url} was already sent.");
        }

        var filePath = FileAddress.TryGetPath(Url);
        HttpRequestMessage? message = null;
        var addressError = string.Empty;
        if (filePath is null)
        {
            var uri = HttpTransfer.ParseWebAddress(Url, out addressError, "http, https and file");
            message = uri is null ? null : new HttpRequestMessage(HttpMethod.Get, uri);
        }

        _transfer = Task.Run(async () =>
        {
            TransferOutcome outcome;
            if (filePath is not null)
            {
                outcome = await FileAddress.ReadAsync(filePath).ConfigureAwait(false);
            }
            else if (message is not null)
            {
                outcome = await HttpTransfer.RunAsync(http, message).ConfigureAwait(false);
            }
            else
            {
                outcome = TransferOutcome.Connection(addressError);
            }

            var (finalOutcome, texture) = Decode(outcome);
            mainThread.Post(() => Finish(finalOutcome, texture));
        });
        return this;
    }

    public override string ToString() => $"texture {Url} ({Result})";

    private (TransferOutcome Outcome, Texture2D? Texture) Decode(TransferOutcome outcome)
    {
        if (outcome.Result != WebRequestResult.Success)
        {
            return (outcome, null);
        }

        try
        {
            var texture = Texture2D.Decode(outcome.Data ?? []);
            texture.Name = Path.GetFileNameWithoutExtension(FileAddress.TryGetPath(Url) ?? new Uri(Url).AbsolutePath);
            return (outcome, texture);
        }
        catch (InvalidDataException ex)
        {
            return (outcome with { Result = WebRequestResult.DataProcessingError, Error = ex.Message }, null);
        }
#pragma warning disable CA1031 // Whatever the decoder does, the request must complete.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            return (outcome with { Result = WebRequestResult.DataProcessingError, Error = $"Cannot decode image: {ex.Message}" }, null);
        }
    }

    private void Finish(TransferOutcome outcome, Texture2D? texture)
    {
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Error = outcome.Error;
        Data = outcome.Data;
        Texture = texture;
        Complete();
    }
}
