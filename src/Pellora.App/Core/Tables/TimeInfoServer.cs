
namespace Pellora.App.Core.Tables;

/// <summary>The server's clock at the time of the reply (Unix ms); not read by the app.</summary>
public sealed class TimeInfoServer
{
    public long serverTimestamp = 1683871321000;
}
