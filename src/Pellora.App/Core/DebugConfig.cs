
namespace Pellora.App.Core;

/// <summary>
/// Debug switch of the server client: any value other than 0 sends plain JSON bodies (1 also adds the "debug"
/// header). Release runs keep 0.
/// </summary>
public sealed class DebugConfig : Singleton<DebugConfig>
{
    public int isDebug;
}
