using Pellora.App.Core;
using Pellora.App.UI;

namespace Pellora.Benchmarks.Drawing;

/// <summary>
/// The real main menu on its Discover tab (the role cards of the stand-in server's catalogue), as a returning user
/// sees it once the sign-in check is closed, and with that check still open over it (see
/// <see cref="ViewDrawBenchmarks"/> for what each benchmark draws).
/// </summary>
public class MainMenuDrawBenchmarks : ViewDrawBenchmarks
{
    /// <summary>Whether the sign-in check is still open over the menu.</summary>
    [BenchmarkDotNet.Attributes.Params(false, true)]
    public bool SignInOpen { get; set; }

    private protected override void OpenView(AppDrawingHost app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (!SignInOpen && UIManager.Instance.IsOpen(Const.Sign))
        {
            UIManager.Instance.ClosePopup(Const.Sign);
            app.RunFor(1f);
        }
    }
}
