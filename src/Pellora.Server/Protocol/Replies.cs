namespace Pellora.Server.Protocol;

/// <summary>Builds reply envelopes: success with a record, or a failure code the app drops silently.</summary>
internal static class Replies
{
    public const int BadRequest = 400;
    public const int UnknownRole = 404;

    public static Envelope<object> Ok(object data) => new() { Code = 0, Msg = "success", Data = data };

    public static Envelope<object> Fail(int code, string message) => new() { Code = code, Msg = message, Data = null };
}
