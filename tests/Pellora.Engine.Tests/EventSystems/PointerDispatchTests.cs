/*
 * Sends simulated taps and drags through a headless host to buttons and graphics on a canvas, and
 * checks which object receives them and in what order. Each test builds its hierarchy with
 * UiBuilder, attaches listeners or recording components, then lets the host play the gesture. Hits
 * depend on sibling order, canvas sorting order, masks and the raycast flag, while the distance
 * moved decides between click and drag. The canvas is made in the constructor, after the host
 * field is initialised, because it needs the host's runtime.
 */
using System.Numerics;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Hosting;
using Pellora.Engine.Tests.UI;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.EventSystems;

public sealed class PointerDispatchTests : IDisposable
{
    /// <summary>
    /// Centre of a 750 by 1334 area, the size one test gives to a button meant to cover everything.
    /// Taps and box centres share these coordinates.
    /// </summary>
    private static readonly Vector2 Middle = new(375, 667);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public PointerDispatchTests() => _canvas = UiBuilder.Canvas();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tap_ClicksOnlyTheTopMostTarget()
    {
        var back = UiBuilder.Button("Back", _canvas.Transform, Middle, new Vector2(400, 400));
        // Added after Back under the same parent, so it lies on top where the two overlap.
        var front = UiBuilder.Button("Front", _canvas.Transform, Middle, new Vector2(200, 200));
        var clicks = new List<string>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        front.OnClick.AddListener(() => clicks.Add("front"));

        _host.Tap(Middle);
        // Front reaches 100 to either side of the middle and Back 200, so an offset of 150 lands
        // on Back alone. The next tap at (10, 10) misses both, as Back begins at x = 175.
        _host.Tap(Middle + new Vector2(150, 0));
        _host.Tap(new Vector2(10, 10));

        Assert.Equal(["front", "back"], clicks);
    }

    [Fact]
    public void GraphicsThatAreNoRaycastTarget_LetThePointerThrough_OthersBlockIt()
    {
        var button = UiBuilder.Button("Button", _canvas.Transform, Middle, new Vector2(200, 200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A later sibling that covers the whole button. It has no click handler, so when it does
        // take the pointer the tap is lost and does not fall through to the button beneath.
        var glass = UiBuilder.Box("Glass", _canvas.Transform, Middle, new Vector2(300, 300)).GameObject.AddComponent<BoxGraphic>();
        glass.RaycastTarget = false;

        _host.Tap(Middle);
        Assert.Equal(1, clicks);

        glass.RaycastTarget = true;
        _host.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClickOnAChildWithoutHandler_BubblesToTheNearestButton()
    {
        var button = UiBuilder.Button("Button", _canvas.Transform, Middle, new Vector2(300, 100));
        // The label is a raycast target and gets hit itself, but has nothing to handle a click, so
        // the event climbs to its parent, the button.
        UiBuilder.Box("Label", button.Transform, new Vector2(50, 50), new Vector2(80, 80)).GameObject.AddComponent<BoxGraphic>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _host.Tap(Middle - new Vector2(100, 0));
        _host.TapOn(button.Transform.GetChild(0).GameObject.GetComponent<BoxGraphic>()!);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ChildOutsideItsMask_IsNotHit_AndThePointerReachesWhatIsBehind()
    {
        var behind = UiBuilder.Button("Behind", _canvas.Transform, Middle, new Vector2(750, 1334));
        var mask = UiBuilder.Box("Mask", _canvas.Transform, Middle, new Vector2(200, 200));
        // The mask is 200 wide around x = 375 and so lets through x = 275 to 475. Of the taps
        // below, x = 625 falls outside it and x = 425 inside.
        mask.GameObject.AddComponent<RectMask>();
        var wide = UiBuilder.Button("Wide", mask, new Vector2(100, 100), new Vector2(600, 100));
        var hits = new List<string>();
        behind.OnClick.AddListener(() => hits.Add("behind"));
        wide.OnClick.AddListener(() => hits.Add("wide"));

        _host.Tap(Middle + new Vector2(250, 0)); // on the wide button, outside the mask
        _host.Tap(Middle + new Vector2(50, 0)); // on the wide button, inside the mask

        Assert.Equal(["behind", "wide"], hits);
        // The graphic's own raycast must respect the mask as well, not only the dispatch that
        // picks the target.
        Assert.False(wide.GetComponent<BoxGraphic>()!.Raycast(Middle + new Vector2(250, 0)));
    }

    [Fact]
    public void HigherSortingOrderCanvas_IsHitFirst_AndNestedCanvasesOnlyOnce()
    {
        var under = UiBuilder.Button("Under", _canvas.Transform, Middle, new Vector2(200, 200));
        var popupCanvas = UiBuilder.Canvas("Popups");
        popupCanvas.SortingOrder = 10;
        // Puts the base canvas above the popups for the first tap, 20 against 10. Setting it to 0
        // before the second tap reverses the order, which shows that sorting order is read anew
        // and that creation order does not decide.
        _canvas.SortingOrder = 20;
        var nested = UiBuilder.Stretch("Nested", popupCanvas.Transform).GameObject.AddComponent<Canvas>();
        var over = UiBuilder.Button("Over", nested.Transform, Middle, new Vector2(200, 200));
        var hits = new List<string>();
        under.OnClick.AddListener(() => hits.Add("under"));
        over.OnClick.AddListener(() => hits.Add("over"));

        _host.Tap(Middle);
        _canvas.SortingOrder = 0;
        _host.Tap(Middle);

        Assert.Equal(["under", "over"], hits);
        // Three canvas components exist, yet only the two roots are listed. If the nested one were
        // listed too, its button could be found both through its parent and on its own, which the
        // next check rules out.
        Assert.Equal(2, Canvas.GetActiveCanvases(_host.Runtime).Count);
        Assert.Single(EventSystem.For(_host.Runtime).RaycastAll(Middle), r => r.GameObject == over.GameObject);
    }

    [Fact]
    public void DisabledOrNonInteractableButtons_DoNotClick_AndListenersCanBeRemoved()
    {
        var button = UiBuilder.Button("Button", _canvas.Transform, Middle, new Vector2(200, 200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Four taps, one click: the first meets a button that is not interactable, the second a
        // disabled component, the third a working button, and the fourth one without listeners.
        button.Interactable = false;
        _host.Tap(Middle);
        button.Interactable = true;
        button.Enabled = false;
        _host.Tap(Middle);
        button.Enabled = true;
        _host.Tap(Middle);
        button.OnClick.RemoveAllListeners();
        _host.Tap(Middle);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TapAndDrag_DeliverEventsInOrder()
    {
        var box = UiBuilder.Box("Box", _canvas.Transform, Middle, new Vector2(400, 400));
        box.GameObject.AddComponent<BoxGraphic>();
        var recorder = box.GameObject.AddComponent<PointerRecorder>();

        _host.Tap(Middle);
        Assert.Equal(["down", "up", "click"], recorder.Events);

        // The recorder keeps adding to one list, so the tap's events must go before the drag is
        // compared.
        recorder.Events.Clear();
        _host.Drag(Middle, Middle + new Vector2(0, 100), frames: 4);

        // 25 px per frame: past the 10 px threshold at the first move.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "up", "end"], recorder.Events);
        Assert.DoesNotContain("click", recorder.Events);
    }

    [Fact]
    public void QuickSecondTap_CountsAsADoubleClick()
    {
        var box = UiBuilder.Box("Photo", _canvas.Transform, Middle, new Vector2(400, 400));
        box.GameObject.AddComponent<BoxGraphic>();
        var counts = box.GameObject.AddComponent<ClickCounter>();

        // The click count grows only while taps follow closely: the second makes 2, and after the
        // half second below the third starts again at 1.
        _host.Tap(Middle);
        _host.Tap(Middle);
        _host.Advance(0.5f);
        _host.Tap(Middle);

        Assert.Equal([1, 2, 1], counts.ClickCounts);
    }

    [Fact]
    public void SmallMovementsBelowTheThreshold_StillClick()
    {
        var box = UiBuilder.Box("Box", _canvas.Transform, Middle, new Vector2(400, 400));
        box.GameObject.AddComponent<BoxGraphic>();
        var recorder = box.GameObject.AddComponent<PointerRecorder>();

        // The whole path is about 8.5 px long (6 across and 6 up), short of the 10 px threshold,
        // so no drag begins and the release still counts as a click.
        _host.Drag(Middle, Middle + new Vector2(6, 6), frames: 3);

        Assert.Equal(["down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void DraggingFromAButtonInAScrollView_ScrollsAndCancelsTheClick()
    {
        var scroll = ScrollViewBuilder.Create(_canvas.Transform);
        var button = UiBuilder.Button("Item", scroll.Content!, new Vector2(150, -100), new Vector2(300, 100));
        // Moves the anchors to the content's top left corner, so the position (150, -100) is
        // measured rightwards and down from there. This has to happen before the screen corners
        // are read, or the drag would start in the wrong place.
        button.RectTransform().AnchorMin = button.RectTransform().AnchorMax = new Vector2(0, 1);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = UiBuilder.ScreenCorners(button.RectTransform());
        var from = (start.Min + start.Max) / 2;

        // Moves 30 px per frame, so the drag threshold is passed at the first move and the scroll
        // view takes over from the button.
        _host.Drag(from, from + new Vector2(0, 150), frames: 5);

        Assert.Equal(0, clicks);
        // Asks for more than 100 of the 150 px dragged, which leaves room for movement that does
        // not reach the content.
        Assert.True(scroll.Content!.AnchoredPosition.Y > 100, $"content moved to {scroll.Content.AnchoredPosition}");
        // Losing the press must also reset the button's look, otherwise it would stay drawn as
        // pressed after the scroll.
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
    }

    [Fact]
    public void RowThatSlidesSideways_TakesHorizontalDrags_AndLeavesVerticalOnesToTheList()
    {
        var scroll = ScrollViewBuilder.Create(_canvas.Transform);
        var row = UiBuilder.Box("Row", scroll.Content!, new Vector2(150, -100), new Vector2(300, 100));
        row.AnchorMin = row.AnchorMax = new Vector2(0, 1);
        row.GameObject.AddComponent<BoxGraphic>();
        var recorder = row.GameObject.AddComponent<SidewaysRow>();
        var (min, max) = UiBuilder.ScreenCorners(row);
        var from = (min + max) / 2;

        // 20 px per frame to the left: the first move already begins the drag, hence one begin and
        // three drag events. The row keeps the gesture, so the list must stay at exactly 0.
        _host.Drag(from, from - new Vector2(60, 0), frames: 3);
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "up", "end"], recorder.Events);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);

        recorder.Events.Clear();
        // The same row, now dragged upwards by 40 px per frame. The direction at the start of the
        // drag decides who gets it, and this time it is the list.
        _host.Drag(from, from + new Vector2(0, 120), frames: 3);
        _host.Step();

        // The press is handed over once the list takes the drag: the row sees it lifted, then nothing more.
        Assert.Equal(["down", "up"], recorder.Events);
        Assert.True(scroll.Content.AnchoredPosition.Y > 60, $"content moved to {scroll.Content.AnchoredPosition}");
    }
}
