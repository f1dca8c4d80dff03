using Pellora.App.UI;
using Pellora.Engine.Objects;

namespace Pellora.App.Tests.UI;

/// <summary>
/// Items made under a hidden list bind what items under a visible list bind; an item whose setup fails is not
/// left behind; a view whose close work fails is still closed, destroyed and unregistered, and the failure logged.
/// </summary>
public sealed class HiddenParentAndFailedCloseTests : IDisposable
{
    private const string FailingClose = "Prefabs/UI/FailingCloseView";

    private readonly ViewTestHost _host = new();

    public HiddenParentAndFailedCloseTests()
    {
        TestTemplates.WriteAll(_host);
        _host.WriteTemplate(FailingClose, """
            <Object name="FailingCloseView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.Tests.UI.FailingCloseView"/>
            </Object>
            """);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_binds_the_same_widgets_whether_its_list_is_shown_or_hidden(bool listShown)
    {
        var list = NewList(listShown);

        var item = _host.Views.CreateItem<SampleView>(TestTemplates.Sample, list.Transform, [])!;

        Assert.Equal("first", item.Title!.Value);
        Assert.Equal("Save", item.Save!.GameObject.Name);
        Assert.Equal("List", item.List!.GameObject.Name);
        Assert.NotNull(item.ExtendedName);
        Assert.NotNull(item.CloseButton);

        // Shown later, it is the same item as one made in view.
        list.SetActive(true);
        _host.Host.Step();
        Assert.True(item.Title.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_child_switched_off_inside_the_item_is_still_skipped_under_a_hidden_list()
    {
        var list = NewList(shown: false);

        Assert.Throws<KeyNotFoundException>(() => _host.Views.CreateItem<BrokenView>(TestTemplates.Broken, list.Transform, []));
        _host.Host.Step();

        // The half-built item is gone, not left in the list.
        Assert.Equal(0, list.Transform.ChildCount);
    }

    [Fact]
    public void A_view_whose_close_work_fails_is_closed_all_the_same_and_the_failure_is_logged()
    {
        _host.Views.OpenPopup<FailingCloseView>(FailingClose, 0);
        var view = _host.Views.dic[FailingClose];

        _host.Views.ClosePopup(FailingClose);
        _host.Host.Step();

        Assert.False(_host.Views.IsOpen(FailingClose));
        Assert.False(view.IsAlive());
        Assert.Contains(_host.ConsoleLines, l => l.Contains("[ERROR]", StringComparison.Ordinal)
            && l.Contains(FailingClose, StringComparison.Ordinal) && l.Contains("close work failed", StringComparison.Ordinal));

        // The path is free again: the view opens anew.
        _host.Views.OpenPopup<FailingCloseView>(FailingClose, 0);
        Assert.NotSame(view, _host.Views.dic[FailingClose]);
    }

    private GameObject NewList(bool shown)
    {
        var list = new GameObject("HiddenList");
        list.Transform.SetParent(_host.Views.GetCanvas().GetChild(0), worldPositionStays: false);
        list.SetActive(shown);
        return list;
    }
}
