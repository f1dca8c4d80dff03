namespace Pellora.Benchmarks.Drawing;

/// <summary>
/// The real conversation view, built from its template over the main menu and the sign-in check, with 200 stored
/// messages shown as bubbles (see <see cref="ViewDrawBenchmarks"/> for what each benchmark draws).
/// </summary>
public class ConversationDrawBenchmarks : ViewDrawBenchmarks
{
    private protected override void OpenView(AppDrawingHost app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.OpenConversation(roleId: 10, count: 200);
    }
}
