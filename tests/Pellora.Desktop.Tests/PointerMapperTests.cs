/*
 * Passes successive mouse samples to a mapper and checks the finger changes it returns. The mapper
 * remembers the previous sample and whether a pinch is on, so the order of the calls matters and
 * each test starts with a new one.
 */
using System.Numerics;
using Pellora.Desktop.Window;

namespace Pellora.Desktop.Tests;

public class PointerMapperTests
{
    private const int Height = 960;

    [Fact]
    public void LeftButton_IsFingerZero_WithTheVerticalAxisFlipped()
    {
        var mapper = new PointerMapper();

        var down = mapper.Update(new MouseSample(new Vector2(100, 60), LeftDown: true, ControlDown: false), Height);
        var held = mapper.Update(new MouseSample(new Vector2(100, 60), true, false), Height);
        var moved = mapper.Update(new MouseSample(new Vector2(120, 80), true, false), Height);
        var up = mapper.Update(new MouseSample(new Vector2(120, 80), false, false), Height);

        // The mouse measures y from the top and the fingers from the bottom: 960 - 60 = 900, and
        // later 960 - 80 = 880.
        Assert.Equal([new PointerChange(0, new Vector2(100, 900), PointerPhase.Down)], down);
        // The button is still down but the position is unchanged, so there is nothing to report.
        Assert.Empty(held);
        Assert.Equal([new PointerChange(0, new Vector2(120, 880), PointerPhase.Move)], moved);
        Assert.Equal([new PointerChange(0, new Vector2(120, 880), PointerPhase.Up)], up);
    }

    [Fact]
    public void CtrlPress_AddsASecondFingerMirroredAroundThePressPoint()
    {
        var mapper = new PointerMapper();

        var down = mapper.Update(new MouseSample(new Vector2(200, 460), true, ControlDown: true), Height);
        Assert.True(mapper.IsPinching);
        var spread = mapper.Update(new MouseSample(new Vector2(250, 460), true, true), Height);
        var up = mapper.Update(new MouseSample(new Vector2(250, 460), false, true), Height);

        Assert.Equal([0, 1], down.Select(c => c.FingerId));
        Assert.False(mapper.IsPinching);
        // The press at x 200 is the centre. Moving the mouse 50 to the right puts the second
        // finger 50 to the left, at 150, while y stays at 960 - 460 = 500.
        Assert.Equal(new PointerChange(1, new Vector2(150, 500), PointerPhase.Move), spread[1]);
        Assert.Equal(100f, Vector2.Distance(spread[0].Position, spread[1].Position));
        Assert.Equal([PointerPhase.Up, PointerPhase.Up], up.Select(c => c.Phase));
    }

    [Fact]
    public void ReleasingCtrlMidPinch_KeepsThePinchUntilTheButtonIsUp()
    {
        var mapper = new PointerMapper();
        mapper.Update(new MouseSample(new Vector2(10, 10), true, true), Height);

        // Control is up but the button is still down, so both fingers move on.
        var moved = mapper.Update(new MouseSample(new Vector2(20, 10), true, ControlDown: false), Height);

        Assert.True(mapper.IsPinching);
        Assert.Equal(2, moved.Count);
    }
}
