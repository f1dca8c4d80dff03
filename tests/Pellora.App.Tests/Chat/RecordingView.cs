using Pellora.App.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>Stands in for a screen of another area that the conversation opens: keeps what it was opened with.</summary>
public sealed class RecordingView : BasePopup
{
    public List<object?[]> Openings { get; } = [];

    public override void Init(object?[] data) => Openings.Add(data);
}
