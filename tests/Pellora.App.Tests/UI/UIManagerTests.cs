/*
 * Covers the view manager's whole contract: making the canvas and its layers, opening, hiding,
 * showing and closing views by template path, creating unregistered items, and the asynchronous
 * variants. The dictionary of open views is keyed by path, and most rules follow from it: a
 * registered path is not opened twice, and a hidden view stays registered. SampleView counts the
 * lifecycle calls, so tests can tell a fresh open from a reactivation. Destruction and
 * asynchronous loads complete on later frames, so those tests step the host before they check.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly ViewTestHost _host = new();

    public UIManagerTests()
    {
        TestTemplates.WriteAll(_host);
    }

    private UIManager Views => _host.Views;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_canvas_is_made_once_with_its_layers_and_kept_across_scenes()
    {
        var canvas = Views.GetCanvas();

        Assert.Same(canvas, Views.GetCanvas());
        Assert.Equal("Canvas", canvas.Name);
        Assert.NotNull(canvas.GameObject.GetComponent<Canvas>());
        // Layers are children of the canvas and are addressed by index; the tests here use 0 to 3.
        Assert.True(canvas.ChildCount >= 4);
        Assert.True(canvas.GameObject.KeepAcrossScenes);
    }

    [Fact]
    public void Opening_places_the_view_on_its_layer_and_runs_init_show_and_the_animation_once()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Slide, 1, [42]);
        var view = (SampleView)Views.dic[TestTemplates.Slide];

        Assert.Same(Views.GetCanvas().GetChild(1), view.Transform.Parent);
        Assert.Equal(TestTemplates.Slide, view.path);
        Assert.Equal("SlideView", view.Name);
        Assert.Equal((1, 1), (view.InitCount, view.ShowCount));
        Assert.Equal([42], view.InitData!);
        // No frame has been stepped yet, so the slide is still at its start, to the right of the
        // settled X of 375.
        Assert.True(view.Transform.Position.X > 750f);
    }

    [Fact]
    public void Absent_data_skips_init_but_an_empty_array_runs_it()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        // An empty array counts as data and runs Init; leaving the argument out does not. Both
        // views are shown either way.
        Views.OpenPopup<SampleView>(TestTemplates.Slide, 0, []);

        Assert.Equal(0, ((SampleView)Views.dic[TestTemplates.Sample]).InitCount);
        Assert.Equal(1, ((SampleView)Views.dic[TestTemplates.Slide]).InitCount);
    }

    [Fact]
    public void Reopening_a_hidden_view_only_activates_it_with_its_old_state()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Slide, 0, [1]);
        var view = (SampleView)Views.dic[TestTemplates.Slide];
        // Lets the slide finish, so the view is at rest before it is hidden.
        _host.Host.Advance(0.3f);
        Views.HidePopup(TestTemplates.Slide);

        // Hiding only deactivates: the path stays registered and counted, and IsPopupActive alone
        // turns false.
        Assert.True(Views.IsOpen(TestTemplates.Slide));
        Assert.True(Views.ContainsPopup(TestTemplates.Slide));
        Assert.False(Views.IsPopupActive(TestTemplates.Slide));
        Assert.Equal(1, Views.GetPopupCount());

        Views.OpenPopup<SampleView>(TestTemplates.Slide, 0, [2]);
        // A replayed slide would move the view away from its resting place, and the position check
        // below would catch it during these frames.
        _host.Host.Step(3);

        Assert.True(Views.IsPopupActive(TestTemplates.Slide));
        Assert.Same(view, Views.dic[TestTemplates.Slide]);
        Assert.Equal((1, 1), (view.InitCount, view.ShowCount));
        // The data passed on reopening is discarded; Init does not run again, so the first array
        // remains.
        Assert.Equal([1], view.InitData!);
        Assert.Equal(375f, view.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Reopening_a_visible_view_changes_nothing()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0, [1]);
        var view = (SampleView)Views.dic[TestTemplates.Sample];

        Views.OpenPopup<SampleView>(TestTemplates.Sample, 2, [2]);

        Assert.Equal((1, 1), (view.InitCount, view.ShowCount));
        // The second call asked for layer 2, yet the view stays on layer 0: an open view is not
        // moved.
        Assert.Same(Views.GetCanvas().GetChild(0), view.Transform.Parent);
        Assert.Equal(1, Views.GetPopupCount());
    }

    [Fact]
    public void Closing_calls_on_hide_destroys_the_view_and_forgets_the_path()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var view = (SampleView)Views.dic[TestTemplates.Sample];

        Views.ClosePopup(TestTemplates.Sample);
        // The object is destroyed at the end of the frame, so IsAlive can be checked only after a
        // step.
        _host.Host.Step();

        Assert.Equal(1, view.HideCount);
        Assert.False(view.GameObject.IsAlive);
        Assert.False(Views.IsOpen(TestTemplates.Sample));
        Assert.Equal(0, Views.GetPopupCount());
    }

    [Fact]
    public void Operations_on_unregistered_paths_do_nothing()
    {
        Views.ClosePopup(Const.LoadingWait);
        Views.ClosePopup(Const.LoadingWait);
        Views.ShowPopup("");
        Views.HidePopup(TestTemplates.Sample);

        Assert.False(Views.IsPopupActive(TestTemplates.Sample));
        // Closing a path that is not open must not raise the close count either.
        Assert.Equal((0, 0), (Views.GetPopupCount(), Views.closePopupCount));
    }

    [Fact]
    public void A_missing_template_fails_and_registers_nothing()
    {
        Assert.Throws<TemplateException>(() => Views.OpenPopup<SampleView>("Prefabs/UI/NoSuchView", 0));

        Assert.False(Views.IsOpen("Prefabs/UI/NoSuchView"));
    }

    [Fact]
    public void A_template_without_the_view_class_leaves_no_instance_behind()
    {
        Assert.Throws<InvalidOperationException>(() => Views.OpenPopup<SampleView>(TestTemplates.Plain, 0));

        // Counts living children only, because no frame has passed and the destroyed instance may
        // still be listed under the layer.
        Assert.Equal(0, Views.GetCanvas().GetChild(0).AliveChildCount());
        Assert.False(Views.IsOpen(TestTemplates.Plain));
    }

    [Fact]
    public void Items_are_not_registered_and_a_registered_path_gives_none()
    {
        var list = Views.GetCanvas().GetChild(0);
        // The empty array makes Init run, which the count of 1 below relies on.
        var item = Views.CreateItem<SampleView>(TestTemplates.Sample, list, []);

        Assert.NotNull(item);
        Assert.Same(list, item.Transform.Parent);
        Assert.Equal((TestTemplates.Sample, 1, 1), (item.path, item.InitCount, item.ShowCount));
        Assert.Equal(0, Views.GetPopupCount());

        Views.OpenPopup<SampleView>(TestTemplates.Slide, 0);
        // Slide is now open as a popup, so an item of the same path is refused with null.
        Assert.Null(Views.CreateItem<SampleView>(TestTemplates.Slide, list));
    }

    [Fact]
    public void An_async_open_registers_on_a_later_frame_and_calls_back_once()
    {
        var arrived = new List<SampleView>();

        Views.OpenPopupAsync<SampleView>(TestTemplates.Sample, 0, arrived.Add, ["data"]);
        // Asked while the first load is still pending, so the path is not registered yet. The
        // request must be dropped along with its data and callback, or the view would be made
        // twice.
        Views.OpenPopupAsync<SampleView>(TestTemplates.Sample, 0, arrived.Add, ["again"]);
        Assert.False(Views.IsOpen(TestTemplates.Sample));
        _host.StepUntil(() => Views.IsOpen(TestTemplates.Sample));
        // Gives a wrongly accepted second request time to show up before the counts are checked.
        _host.Host.Step(5);

        var view = Assert.Single(arrived);
        Assert.Same(view, Views.dic[TestTemplates.Sample]);
        Assert.Equal((1, 1), (view.InitCount, view.ShowCount));
        Assert.Equal(["data"], view.InitData!);
        Assert.Equal(1, Views.GetCanvas().GetChild(0).AliveChildCount());
    }

    [Fact]
    public void An_async_open_of_a_missing_template_can_be_asked_again()
    {
        Views.OpenPopupAsync<CloseOnlyView>("Prefabs/UI/Later", 0);
        // The condition never holds, so the stepping has to end through the exception of the
        // failed load, which surfaces here and not in the call that asked for it.
        Assert.Throws<TemplateException>(() => _host.StepUntil(() => false));

        _host.WriteTemplate("Prefabs/UI/Later", """<Object name="Later"><Component type="Pellora.App.Tests.UI.CloseOnlyView"/></Object>""");
        // Works only if the failure cleared the pending mark for this path; otherwise the request
        // would be dropped as a duplicate and the view would never open.
        Views.OpenPopupAsync<CloseOnlyView>("Prefabs/UI/Later", 0);
        _host.StepUntil(() => Views.IsOpen("Prefabs/UI/Later"));
    }

    [Fact]
    public void An_async_item_is_made_under_its_parent_without_registering()
    {
        var parent = Views.GetCanvas().GetChild(2);
        SampleView? item = null;

        Views.CreateItemAsync<SampleView>(TestTemplates.Sample, parent, made => item = made, []);
        // The callback delivers the item on a later frame; until then there is no reference to it.
        _host.StepUntil(() => item is not null);

        Assert.Same(parent, item!.Transform.Parent);
        Assert.Equal((1, 1), (item.InitCount, item.ShowCount));
        Assert.Equal(0, Views.GetPopupCount());
    }

    [Fact]
    public void MoveToLayer_keeps_the_node_where_it_is_on_screen()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var node = (RectTransform)Views.dic[TestTemplates.Sample].Transform.Find("Save")!;
        // Moves the node off its template position, so that a move which reset it to the new
        // layer's centre would be noticed.
        node.AnchoredPosition = new Vector2(120, -80);
        var before = node.Position;

        Views.MoveToLayer(node, 1);

        Assert.Same(Views.GetCanvas().GetChild(1), node.Parent);
        Assert.Equal(before.X, node.Position.X, 0.01f);
        Assert.Equal(before.Y, node.Position.Y, 0.01f);
        // X and Y may differ by rounding from the change of parent, but Z must be exactly 0.
        Assert.Equal(0f, node.Position.Z);
    }

    [Fact]
    public void The_open_hook_opens_through_the_view_manager()
    {
        // Goes through the core hook, which takes a path, a layer and data but no view type, and
        // must reach the same manager as a direct call.
        CoreHooks.OpenPopup(Const.LoadingWait, 3, null);

        Assert.True(Views.IsPopupActive(Const.LoadingWait));
        Assert.Same(Views.GetCanvas().GetChild(3), Views.dic[Const.LoadingWait].Transform.Parent);
    }
}
