/*
 * Opens two XML templates through the view manager of a headless host and checks which widget
 * lands in each field of the view. The constructor writes both templates before a test body runs,
 * because OpenPopup finds them by resource path. The opened view is then read back from the
 * manager's dictionary under that same path. xUnit builds a new instance for each test, so every
 * test has its own host and resources folder, removed again in Dispose.
 */
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>Rich and plain text widgets are separate kinds when a view collects and binds its widgets.</summary>
public sealed class WidgetKindTests : IDisposable
{
    private const string Kinds = "Prefabs/UI/KindsView";
    private const string PlainLabel = "Prefabs/UI/PlainLabelView";

    private readonly ViewTestHost _host = new();

    public WidgetKindTests()
    {
        // Rich and Entry have the same markup apart from the label inside: RichLabel holds a
        // RichText, EntryLabel a Text. That label alone decides which kind of input field each one
        // counts as.
        _host.WriteTemplate(Kinds, """
            <Object name="KindsView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.Tests.UI.KindsView"/>
              <Object name="Note"><RichText text="&lt;b&gt;bold&lt;/b&gt; note"/></Object>
              <Object name="Plain"><Text text="plain"/></Object>
              <Object name="Rich" size="300,60">
                <InputField textComponent="RichLabel"/>
                <Object name="RichLabel" anchorMin="0,0" anchorMax="1,1" size="0,0"><RichText/></Object>
              </Object>
              <Object name="Entry" size="300,60">
                <InputField textComponent="EntryLabel"/>
                <Object name="EntryLabel" anchorMin="0,0" anchorMax="1,1" size="0,0"><Text/></Object>
              </Object>
            </Object>
            """);
        // The only Note here is a RichText, so a plain label field of that name has nothing it may
        // bind.
        _host.WriteTemplate(PlainLabel, """
            <Object name="PlainLabelView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.Tests.UI.PlainLabelView"/>
              <Object name="Note"><RichText text="rich"/></Object>
            </Object>
            """);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_field_binds_the_widget_of_its_own_kind_and_lookups_keep_rich_and_plain_apart()
    {
        _host.Views.OpenPopup<KindsView>(Kinds, 0);
        var view = (KindsView)_host.Views.dic[Kinds];

        Assert.Equal("Note", view.Note!.GameObject.Name);
        Assert.Equal("Plain", view.Plain!.GameObject.Name);
        Assert.Equal("Rich", view.Rich!.GameObject.Name);
        Assert.Equal("Entry", view.Entry!.GameObject.Name);

        // A lookup of plain labels or plain input fields never returns a rich one.
        Assert.Null(view.LocaGetComponent<Text>("Note"));
        Assert.Null(view.LocaGetComponent<Text>("RichLabel"));
        Assert.Same(view.Note, view.LocaGetComponent<RichText>("Note"));
        Assert.Null(view.LocaGetComponent<InputField>("Rich"));
        Assert.Same(view.Entry, view.LocaGetComponent<InputField>("Entry"));
        Assert.Same(view.Plain, view.LocaGetComponent<Text>("Plain"));
        // EntryLabel sits inside Entry, not directly under the root, so this shows that lookups
        // reach nested objects. Without it, the null for RichLabel could merely mean that nested
        // objects are not searched.
        Assert.NotNull(view.LocaGetComponent<Text>("EntryLabel"));
    }

    [Fact]
    public void A_plain_label_field_never_binds_a_rich_label()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _host.Views.OpenPopup<PlainLabelView>(PlainLabel, 0));

        Assert.Contains("txt_Note", error.Message, StringComparison.Ordinal);
        // The view is in the dictionary although opening it threw, which is why its unbound field
        // can still be inspected.
        Assert.Null(((PlainLabelView)_host.Views.dic[PlainLabel]).Note);
    }
}
