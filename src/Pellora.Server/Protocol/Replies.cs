namespace Pellora.Server.Protocol;

/// <summary>Builds reply envelopes: success with a record, or a failure code the app drops silently.</summary>
internal static class Replies
{
    public const int BadRequest = 400;

    /// <summary>A plain-JSON body while the server is not in its debug mode.</summary>
    public const int PlainJsonRefused = 403;

    public const int UnknownRole = 404;

    /// <summary>A key exchange, push token or feedback entry over its size limit.</summary>
    public const int TooLarge = 413;

    /// <summary>A device id that is too long or holds characters outside the accepted alphabet.</summary>
    public const int InvalidDeviceId = 422;

    public static Envelope<object> Ok(object data) => new() { Code = 0, Msg = "success", Data = data };

    public static Envelope<object> Fail(int code, string message) => new() { Code = code, Msg = message, Data = null };
}
