/*
 * Checks how a scroll view moves its content under drags, flicks, the wheel and direct setting of
 * its normalized position. The constructor makes a 300 by 400 view over 2000 units of content, and
 * the tests read the content's anchored position after the host has run some frames. The vertical
 * offset is 0 at the top and grows to 1600 at the bottom, so a finger moving up raises it.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollRect _scroll;

    public ScrollRectTests() => _scroll = ScrollViewBuilder.Create(UiBuilder.Canvas().Transform);

    public void Dispose() => _host.Dispose();

    private float ContentY => _scroll.Content!.AnchoredPosition.Y;

    [Fact]
    public void FlickUp_KeepsMovingAfterReleaseAndSlowsDown()
    {
        var center = ScrollViewBuilder.Center;
        // The finger covers 150 units in 5 frames and is released while moving, which leaves the
        // content with speed.
        _host.Drag(center, center + new Vector2(0, 150), frames: 5);
        var atRelease = ContentY;
        var speedAtRelease = _scroll.Velocity.Y;
        Assert.True(speedAtRelease > 500, $"release speed {speedAtRelease}");

        _host.Step(10);
        var after10 = ContentY;
        var speedAfter10 = _scroll.Velocity.Y;
        _host.Step(10);
        var after20 = ContentY;

        Assert.True(after10 > atRelease);
        Assert.True(after20 - after10 < after10 - atRelease, "each stretch of frames covers less ground");
        Assert.InRange(speedAfter10, 1f, speedAtRelease * 0.9f);

        // Ten seconds is long enough for the speed to reach exactly zero rather than merely get
        // small.
        _host.Advance(10);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void WithoutInertia_ContentStopsAtRelease()
    {
        _scroll.Inertia = false;
        var center = ScrollViewBuilder.Center;
        _host.Drag(center, center + new Vector2(0, 150), frames: 5);
        var atRelease = ContentY;

        _host.Step(10);

        Assert.Equal(atRelease, ContentY);
    }

    [Fact]
    public void PullPastTheTop_FollowsLessThanTheFinger_AndSpringsBack()
    {
        var center = ScrollViewBuilder.Center;
        // The finger stays down so that the stretched offset can be read before the spring acts.
        // The range says that the content moved, but by less than the 200 pulled.
        _host.Drag(center, center - new Vector2(0, 200), frames: 5, release: false);
        var pulled = ContentY;
        Assert.InRange(pulled, -199f, -20f);

        _host.TouchUp(0, center - new Vector2(0, 200));
        _host.Advance(1f);

        Assert.Equal(0f, ContentY, 1);
    }

    [Fact]
    public void ClampedContent_StopsAtItsEnd()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        var center = ScrollViewBuilder.Center;
        _host.Drag(center, center - new Vector2(0, 200), frames: 5);

        Assert.Equal(0f, ContentY, 3);
    }

    [Fact]
    public void NormalizedPosition_ZeroIsTheBottom_OneTheTop_AndChangesAreReported()
    {
        var reported = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(reported.Add);
        _host.Step();
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);

        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1600f, ContentY, 2); // 2000 of content in a 400 high view
        // The offset is (1 - 0.25) * 1600 = 1200.
        _scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1200f, ContentY, 2);
        _host.Step();

        // Only the last report is compared, so the number of earlier ones does not matter.
        Assert.Equal(0.25f, reported[^1].Y, 3);
    }

    [Fact]
    public void WheelOverTheView_ScrollsBySensitivityPerNotch()
    {
        _scroll.ScrollSensitivity = 40;
        _scroll.MovementType = ScrollMovementType.Clamped;

        // Three notches down at 40 units each move the content by 120.
        _host.Scroll(ScrollViewBuilder.Center, -3);
        Assert.Equal(120f, ContentY);

        // Ten notches up would be 400 units, more than the 120 available, so the clamp stops at
        // the top.
        _host.Scroll(ScrollViewBuilder.Center, 10);
        Assert.Equal(0f, ContentY, 3);

        // This point is outside the view, whose left edge is at 225, so the wheel has no effect.
        _host.Scroll(new Vector2(20, 20), -3);
        Assert.Equal(0f, ContentY, 3);
    }

    [Fact]
    public void HorizontalList_ScrollsLeftAndSpringsBackFromItsStart()
    {
        // Turns the content into a row 2000 wide, pinned to the left edge and as high as the view,
        // so that X is 0 at the start and negative when scrolled.
        var content = _scroll.Content!;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(2000, 0);
        content.AnchoredPosition = Vector2.Zero;
        _scroll.Horizontal = true;
        _scroll.Vertical = false;
        var center = ScrollViewBuilder.Center;

        _scroll.Inertia = false;

        // The content follows the finger from where the drag started: 30 px in, at the first move.
        _host.Drag(center, center - new Vector2(120, 0), frames: 4);
        Assert.Equal(-90f, content.AnchoredPosition.X, 1);
        // The scrollable range is 2000 - 300 = 1700.
        Assert.Equal(90f / 1700f, _scroll.HorizontalNormalizedPosition, 3);

        // Pulls well past the start; the spring still brings the content back with inertia off.
        _host.Drag(center, center + new Vector2(400, 0), frames: 4);
        _host.Advance(1f);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void DisabledScrollView_DoesNotMove()
    {
        _scroll.Enabled = false;
        var center = ScrollViewBuilder.Center;
        _host.Drag(center, center + new Vector2(0, 150), frames: 5);

        Assert.Equal(0f, ContentY);
    }
}
