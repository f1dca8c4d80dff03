using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

/// <summary>A long-press element that counts how often it fired.</summary>
public sealed class CountingLongPress : LongPressHandler
{
    public int Fired { get; private set; }

    protected override void OnLongPress() => Fired++;
}
