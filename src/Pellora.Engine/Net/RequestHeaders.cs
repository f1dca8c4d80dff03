/*
 * Checks the extra headers a caller gives and later copies them onto the outgoing message.
 * WebRequest calls Validate while it is being created, so a bad name or value throws there, and
 * Apply when it is sent. Apply adds without validation, so it relies on the names and values
 * having passed Validate first.
 */
namespace Pellora.Engine.Net;

/// <summary>Checks and applies caller-supplied headers; a header that could smuggle another line is refused.</summary>
internal static class RequestHeaders
{
    public static Dictionary<string, string> Validate(IReadOnlyDictionary<string, string>? headers)
    {
        var checkedHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (headers is null)
        {
            return checkedHeaders;
        }

        foreach (var (name, value) in headers)
        {
            if (string.IsNullOrEmpty(name) || !name.All(IsTokenChar))
            {
                throw new ArgumentException($"Header name \"{name}\" is not a valid HTTP token.", nameof(headers));
            }

            ArgumentNullException.ThrowIfNull(value, $"{nameof(headers)}[{name}]");
            if (value.Any(c => c is '\r' or '\n' or '\0'))
            {
                throw new ArgumentException($"Header \"{name}\" has a line break or NUL in its value.", nameof(headers));
            }

            // The dictionary ignores case, so "Accept" and "accept" fill one entry and the later
            // value wins.
            checkedHeaders[name] = value;
        }

        return checkedHeaders;
    }

    public static void Apply(HttpRequestMessage request, IReadOnlyDictionary<string, string> headers)
    {
        foreach (var (name, value) in headers)
        {
            // The request's own collection refuses content headers, which then go to the body; a
            // GET with Content-Type has no body and throws.
            if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                // Content-Type and the other content headers belong to the body.
                if (request.Content is null || !ReplaceContentHeader(request.Content, name, value))
                {
                    throw new ArgumentException($"Header \"{name}\" cannot be sent with this request.");
                }
            }
        }
    }

    private static bool ReplaceContentHeader(HttpContent content, string name, string value)
    {
        // Removed first so the caller's Content-Type replaces the application/octet-stream
        // WebRequest has already set.
        content.Headers.Remove(name);
        return content.Headers.TryAddWithoutValidation(name, value);
    }

    private static bool IsTokenChar(char c) =>
        char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-.^_`|~".Contains(c, StringComparison.Ordinal);
}
