namespace Pellora.Engine.Platform;

/// <summary>
/// The header fields a mailto address may carry when the app hands it to the system's mail program: a subject and
/// a body only. Other fields ("attach", "cc", "bcc", …) could make a mail program attach local files or send to
/// addresses the user did not see, so an address with any of them is refused.
/// </summary>
internal static class MailtoFields
{
    private static readonly string[] Allowed = ["subject", "body"];

    /// <summary>True when the address is not a mailto address, or its query holds only subject and body fields.</summary>
    public static bool AreAllowed(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith(Uri.UriSchemeMailto + ":", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        var queryStart = url.IndexOf('?', StringComparison.Ordinal);
        if (queryStart < 0)
        {
            return true;
        }

        var fragmentStart = url.IndexOf('#', queryStart);
        var query = fragmentStart < 0 ? url[(queryStart + 1)..] : url[(queryStart + 1)..fragmentStart];
        foreach (var field in query.Split('&'))
        {
            if (field.Length == 0)
            {
                continue;
            }

            var separator = field.IndexOf('=', StringComparison.Ordinal);
            var name = Uri.UnescapeDataString(separator < 0 ? field : field[..separator]);
            if (!Allowed.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }
}
