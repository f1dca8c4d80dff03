/*
 * Checks that a button shows its state through a tint laid over its graphic's own colour, and that
 * colour and scroll tweens advance with the host's clock. The constructor gives the button a known
 * base and pressed colour; the tests then change its state, advance time past the fade and compare
 * the results as bytes where rounding matters.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

public sealed class SelectableTintTests : IDisposable
{
    private static readonly Vector2 Middle = new(375, 667);

    private readonly HeadlessHost _host = new();
    private readonly Button _button;
    private readonly BoxGraphic _graphic;

    public SelectableTintTests()
    {
        var canvas = UiBuilder.Canvas();
        _button = UiBuilder.Button("Button", canvas.Transform, Middle, new Vector2(200, 100));
        _graphic = _button.GetComponent<BoxGraphic>()!;
        _graphic.Color = Color.FromHex("#F8B584");
        _button.PressedColor = Color.FromBytes(128, 128, 128);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Press_FadesTheTint_AndKeepsTheGraphicsOwnColour()
    {
        _host.TouchDown(0, Middle);
        Assert.Equal(SelectionState.Pressed, _button.CurrentState);
        // The tint fades instead of jumping, so time must pass before it equals the pressed
        // colour.
        _host.Advance(0.2f);

        Assert.Equal(Color.FromBytes(128, 128, 128).ToBytes(), _graphic.Tint.ToBytes());
        Assert.Equal(Color.FromHex("#F8B584"), _graphic.Color);
        // The drawn colour is the product of both: 248 * 128 / 255 is about 124, 181 gives 91 and
        // 132 gives 66.
        Assert.Equal(Color.FromBytes(124, 91, 66).ToBytes(), _graphic.DrawColor.ToBytes());

        _host.TouchUp(0, Middle);
        _host.Advance(0.2f);
        Assert.NotEqual(SelectionState.Pressed, _button.CurrentState);
        Assert.True(_graphic.Tint.R > 0.9f);
    }

    [Fact]
    public void NonInteractable_ShowsTheDisabledTint()
    {
        _button.Interactable = false;
        _host.Advance(0.2f);

        Assert.Equal(ColorBlock.Default.DisabledColor.ToBytes(), _graphic.Tint.ToBytes());
    }

    [Fact]
    public void ColourAndScrollTweens_RunOnTheGameClock()
    {
        _graphic.TweenFade(0f, 0.5f);
        _host.Advance(0.25f);
        // Halfway through, the alpha only has to be between its ends, which leaves the easing
        // curve open.
        Assert.InRange(_graphic.Color.A, 0.05f, 0.95f);
        _host.Advance(0.5f);
        Assert.Equal(0f, _graphic.Color.A);

        // The button's parent is the canvas, so the scroll view becomes its sibling.
        var scroll = ScrollViewBuilder.Create(_button.Transform.Parent!);
        scroll.TweenVerticalNormalizedPosition(0f, 0.1f);
        _host.Advance(0.2f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        _graphic.TweenColor(Color.Black, 0.1f);
        _host.Advance(0.2f);
        Assert.Equal(Color.Black, _graphic.Color);
    }
}
