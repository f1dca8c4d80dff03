
namespace Pellora.App.Net.Records;

/// <summary>The envelope of every server reply once deciphered.</summary>
/// <typeparam name="T">The reply record carried in <see cref="data"/>.</typeparam>
public class GetBaseModel<T>
{
    /// <summary>0 for success; any other value is a failure.</summary>
    public int code;

    /// <summary>Message text of the server (not read by the app).</summary>
    public string? msg;

    /// <summary>The reply record, or null when the reply carries none.</summary>
    public T? data;
}
