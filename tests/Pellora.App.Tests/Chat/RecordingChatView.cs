using Pellora.App.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>Stands in for the conversation screen in list tests: keeps the arguments it was opened with.</summary>
public sealed class RecordingChatView : BasePopup
{
    public object?[] Data { get; private set; } = [];

    public override void Init(object?[] data) => Data = data;
}
