namespace Pellora.Server.Protocol;

/// <summary>The envelope of every reply: code 0 is success.</summary>
internal sealed class Envelope<T>
{
    public int Code { get; init; }

    public string Msg { get; init; } = "";

    public T? Data { get; init; }
}
