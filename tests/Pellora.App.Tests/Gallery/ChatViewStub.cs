using Pellora.App.UI;

namespace Pellora.App.Tests.Gallery;

/// <summary>Stands in for the conversation screen: keeps what it was opened with and how often it was shown.</summary>
public sealed class ChatViewStub : BasePopup
{
    public object?[] Data { get; private set; } = [];

    public int Shows { get; private set; }

    public override void Init(object?[] data) => Data = data;

    public override void OnShow()
    {
        base.OnShow();
        Shows++;
    }
}
