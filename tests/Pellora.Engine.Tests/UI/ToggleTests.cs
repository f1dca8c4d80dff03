/*
 * Checks a toggle on its own and two toggles in a group, by tapping them through the headless
 * host. MakeToggle builds a clickable box with a checkmark graphic as its child, and the tests
 * read IsOn, the checkmark's tint and the reported values.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public ToggleTests() => _canvas = UiBuilder.Canvas();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Click_FlipsTheStateAndShowsTheCheckmark()
    {
        var toggle = MakeToggle("Toggle", new Vector2(375, 667));
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        _host.Tap(new Vector2(375, 667));
        Assert.True(toggle.IsOn);
        Assert.Equal(Color.White, toggle.Graphic!.Tint);

        _host.Tap(new Vector2(375, 667));
        toggle.SetIsOnWithoutNotify(true);

        // Two taps give two reports; the silent setter turns the toggle on without adding a third.
        Assert.Equal([true, false], values);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Group_KeepsOneToggleOn()
    {
        var group = _canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("A", new Vector2(200, 667));
        var b = MakeToggle("B", new Vector2(500, 667));
        a.Group = group;
        b.Group = group;
        a.IsOn = true;

        _host.Tap(new Vector2(500, 667));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));

        // Tapping the toggle that is already on must leave it on, since the group does not yet
        // allow none.
        _host.Tap(new Vector2(500, 667));
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        _host.Tap(new Vector2(500, 667));
        Assert.False(group.AnyTogglesOn());
    }

    private Toggle MakeToggle(string name, Vector2 center)
    {
        // Boxes are 100 wide, so toggles centred at 200 and 500 do not overlap and a tap reaches
        // one.
        var rect = UiBuilder.Box(name, _canvas.Transform, center, new Vector2(100, 100));
        rect.GameObject.AddComponent<BoxGraphic>();
        var check = UiBuilder.Stretch("Check", rect).GameObject.AddComponent<BoxGraphic>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        return toggle;
    }
}
