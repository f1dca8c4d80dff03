
namespace Pellora.App.Core;

/// <summary>
/// The one place where process-wide app state is forgotten between tests. Every static instance of the app
/// registers how to clear itself; tests call <see cref="ResetAll"/> before they build a fresh host.
/// </summary>
internal static class AppReset
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
