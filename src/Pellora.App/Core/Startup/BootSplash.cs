using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Core.Startup;

/// <summary>
/// The boot scene's picture: the app's mark over the dark background while the start-up runs, and a notice with
/// a retry button while a stage's reply is overdue.
/// </summary>
public sealed class BootSplash : Behaviour
{
    private BootSequence? sequence;

    /// <summary>The overdue notice, shown only while the start-up is stalled; a template setting.</summary>
    public GameObject? Notice { get; set; }

    /// <summary>Sends the stalled stage's requests again; a template setting.</summary>
    public Button? RetryButton { get; set; }

    /// <summary>The spinner, hidden while the notice shows; a template setting.</summary>
    public GameObject? Busy { get; set; }

    /// <summary>Shows the state of this start-up from now on.</summary>
    public void Follow(BootSequence boot)
    {
        ArgumentNullException.ThrowIfNull(boot);
        sequence = boot;
        Refresh();
    }

    protected override void Awake()
    {
        RetryButton?.OnClick.AddListener(OnClickRetry);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void OnClickRetry() => sequence?.Retry();

    private void Refresh()
    {
        var stalled = sequence?.Stalled ?? false;
        if (Notice is not null && Notice.ActiveSelf != stalled)
        {
            Notice.SetActive(stalled);
        }

        if (Busy is not null && Busy.ActiveSelf == stalled)
        {
            Busy.SetActive(!stalled);
        }
    }
}
