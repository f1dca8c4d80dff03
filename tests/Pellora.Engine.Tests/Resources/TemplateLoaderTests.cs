/*
 * Runs the template loader against real XML files written into a temporary resource folder, then
 * inspects the object trees it builds or the errors it raises. The constructor wires folder,
 * platform services, headless host and a parent layer together, so each test only has to write its
 * templates and call the loader. The synchronous tests read the result straight after the call,
 * while the asynchronous ones must step the host before the request completes. Failure cases check
 * both the message and that no live object remains under the layer.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;
using Pellora.Engine.Resources;
using Pellora.Engine.UI.Layout;
using Pellora.Engine.UI.Widgets;
using TextLabel = Pellora.Engine.UI.Widgets.Text;
using SkiaSharp;

namespace Pellora.Engine.Tests.Resources;

public sealed class TemplateLoaderTests : IDisposable
{
    /// <summary>
    /// The services take their resource root from this folder and the host takes the services, so
    /// the three are built in this order.
    /// </summary>
    private readonly ResourceFolder _folder = new();
    private readonly TestPlatformServices _services;
    private readonly HeadlessHost _host;
    private readonly GameObject _layer;

    /// <summary>
    /// xUnit creates a new instance for each test case, so templates written by one case are not
    /// seen by another. The 4 by 4 white icon gives the templates a sprite that resolves as
    /// "Textures/icon", without the file extension.
    /// </summary>
    public TemplateLoaderTests()
    {
        _services = new TestPlatformServices(resourcesRoot: _folder.Root, inMemoryPreferences: true);
        _host = new HeadlessHost(services: _services);
        _layer = GameObject.Create<RectTransform>("Layer");
        _folder.Write("Textures/icon.png", ResourceFolder.Png(4, 4, (_, _) => SKColors.White));
    }

    private TemplateLoader Loader => _host.Runtime.Templates();

    /// <summary>
    /// Releases in the reverse order of construction, so the host is gone before the services it
    /// was given, and the folder goes last.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _services.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Builds_objects_rects_components_and_nested_includes()
    {
        // Badge has its own name, size and child but no position, which lets the including
        // template show which attributes it overrides and which it inherits.
        _folder.Write("Prefabs/UI/Common/Badge.xml", """
            <Object name="Badge" size="40,40">
              <Image color="#F8B584" sprite="Textures/icon" type="Sliced"/>
              <Object name="Count" anchorMin="0,0" anchorMax="1,1" size="0,0">
                <Text text="3" fontSize="22" alignment="MiddleCenter"/>
              </Object>
            </Object>
            """);
        // The first include overrides the name and position of Badge, and the second gives
        // neither, so it must keep the name written in the included file.
        _folder.Write("Prefabs/UI/Sign.xml", """
            <Object name="Sign" anchorMin="0.5,0.5" anchorMax="0.5,0.5" pivot="0.5,1" pos="10,-20" size="300,200" scale="2,2" rotation="15">
              <VerticalLayoutGroup spacing="12"/>
              <Object name="Title" active="false" size="300,40"/>
              <Include path="Prefabs/UI/Common/Badge" name="LeftBadge" pos="5,6"/>
              <Include path="Prefabs/UI/Common/Badge"/>
            </Object>
            """);

        var sign = Loader.Instantiate("Prefabs/UI/Sign", _layer.Transform);

        Assert.Equal("Sign", sign.Name);
        Assert.Same(_layer.Transform, sign.Transform.Parent);
        var rect = (RectTransform)sign.Transform;
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(10, -20), new Vector2(300, 200)), (rect.AnchorMin, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta));
        // The template gives only two scale numbers, "2,2", and the third axis stays at 1.
        Assert.Equal(new Vector3(2, 2, 1), rect.LocalScale);
        Assert.Equal(15f, rect.LocalEulerAngles.Z);
        Assert.Equal(12f, sign.GetComponent<VerticalLayoutGroup>()!.Spacing);
        // Children keep document order, with included roots taking the place of their Include
        // elements.
        Assert.Equal(new[] { "Title", "LeftBadge", "Badge" }, Enumerable.Range(0, 3).Select(i => rect.GetChild(i).Name));
        Assert.False(rect.GetChild(0).GameObject.ActiveSelf);

        var left = (RectTransform)rect.GetChild(1);
        // The position comes from the Include element, while the 40 by 40 size below still comes
        // from the root of Badge.
        Assert.Equal(new Vector2(5, 6), left.AnchoredPosition);
        Assert.Equal(new Vector2(40, 40), left.SizeDelta);
        var image = left.GameObject.GetComponent<Image>()!;
        Assert.Equal((Color.FromHex("#F8B584"), ImageType.Sliced, "icon"), (image.Color, image.Type, image.Sprite!.Name));
        var label = left.Find("Count")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(("3", 22f, Pellora.Engine.UI.TextAnchor.MiddleCenter), (label.Value, label.FontSize, label.Alignment));
        Assert.True(label.IsActiveAndEnabled);
    }

    [Fact]
    public void App_components_by_full_name_get_settings_and_references_before_they_wake()
    {
        // The root component refers to Header and Panel before either element appears, so
        // references can only be resolved once the whole tree exists. Paths start at the
        // component's own object: "." is that object and "../Panel" climbs to Sample and comes
        // back down. A leading slash starts at the template root instead, so "/Header" on Panel
        // finds Sample's child.
        _folder.Write("Prefabs/UI/Sample.xml", """
            <Object name="Sample">
              <Component type="Pellora.Engine.Tests.Resources.SampleView" count="7" speed="1.5" flag="true" tint="red"
                         mode="Busy" offset="3,-4" icon="Textures/icon" title="Header/Label" panel="Panel" self="." label="hello"/>
              <Object name="Header">
                <Object name="Label"><Text text="Hi"/></Object>
              </Object>
              <Object name="Panel">
                <Component type="Pellora.Engine.Tests.Resources.SampleView" panel="/Header" self="../Panel"/>
              </Object>
            </Object>
            """);

        var root = Loader.Instantiate("Prefabs/UI/Sample", _layer.Transform);
        var view = root.GetComponent<SampleView>()!;

        Assert.Equal((7, 1.5f, true, Color.FromHex("#FF0000"), SampleMode.Busy, new Vector2(3, -4)), (view.Count, view.Speed, view.Flag, view.Tint, view.Mode, view.Offset));
        Assert.Equal("icon", view.Icon!.Name);
        Assert.Equal("Hi", view.Title!.Value);
        Assert.Equal("hello", view.label);
        Assert.Same(view, view.Self);
        // SampleView copies Count and Title inside Awake, so this equality holds only if both the
        // plain value and the reference were assigned before the component woke.
        Assert.Equal((7, view.Title), view.SeenInAwake);
        var inner = view.Panel!.GetComponent<SampleView>()!;
        Assert.Equal("Header", inner.Panel!.Name);
        Assert.Same(inner, inner.Self);
    }

    /// <summary>
    /// Each row pairs one broken template with a fragment of the message it must produce. The row
    /// that includes "Prefabs/UI/Bad" is a cycle because the test saves each template under that
    /// very path.
    /// </summary>
    [Theory]
    [InlineData("<Object name=\"A\"><Image></Object>", "malformed XML")]
    [InlineData("<View name=\"A\"/>", "root element must be <Object>")]
    [InlineData("<!DOCTYPE Object [<!ENTITY e \"x\">]><Object name=\"&e;\"/>", "DTD")]
    [InlineData("<Object name=\"A\" colour=\"red\"/>", "no attribute \"colour\"")]
    [InlineData("<Object name=\"A\"><Sprinkles/></Object>", "No engine component named \"Sprinkles\"")]
    [InlineData("<Object name=\"A\"><Component type=\"Nope.Missing\"/></Object>", "No component type named \"Nope.Missing\"")]
    [InlineData("<Object name=\"A\"><Image glow=\"1\"/></Object>", "Image has no settable property \"glow\"")]
    [InlineData("<Object name=\"A\"><Image color=\"#12\"/></Object>", "not a colour")]
    [InlineData("<Object name=\"A\"><Image type=\"Tiled\"/></Object>", "not one of Simple, Sliced")]
    [InlineData("<Object name=\"A\"><Image sprite=\"Textures/none\"/></Object>", "no Sprite resource at \"Textures/none\"")]
    [InlineData("<Object name=\"A\"><Image sprite=\"../secret\"/></Object>", "refused")]
    [InlineData("<Object name=\"A\" size=\"wide\"/>", "\"wide\" is not a number")]
    [InlineData("<Object name=\"A\"><Include path=\"Prefabs/UI/Missing\"/></Object>", "\"Prefabs/UI/Missing\" does not exist")]
    [InlineData("<Object name=\"A\"><Include path=\"../x\"/></Object>", "needs a valid path")]
    [InlineData("<Object name=\"A\"><Include path=\"Prefabs/UI/Bad\"/></Object>", "cycle")]
    [InlineData("<Object name=\"A\"><Component type=\"Pellora.Engine.Tests.Resources.SampleView\" title=\"Nowhere\"/></Object>", "no object at \"Nowhere\"")]
    [InlineData("<Object name=\"A\"><Component type=\"Pellora.Engine.Tests.Resources.SampleView\" title=\".\"/></Object>", "has no Text")]
    public void Bad_templates_fail_clearly_and_leave_nothing_behind(string xml, string expected)
    {
        _folder.Write("Prefabs/UI/Bad.xml", xml);

        var error = Assert.Throws<TemplateException>(() => Loader.Instantiate("Prefabs/UI/Bad", _layer.Transform));

        Assert.Contains(expected, error.Message);
        // The message must also name the template, so that an author can tell which file to open.
        Assert.Contains("Prefabs/UI/Bad", error.Message);
        // Children may still be listed under the layer as long as they are dead, and an empty list
        // passes as well.
        Assert.All(_layer.Transform.Children, c => Assert.False(c.GameObject.IsAlive));
    }

    [Fact]
    public void Missing_template_is_a_clear_error()
    {
        var error = Assert.Throws<TemplateException>(() => Loader.Instantiate("Prefabs/UI/Nothing", null));

        Assert.Contains("no template at \"Prefabs/UI/Nothing\"", error.Message);
    }

    [Fact]
    public void Async_instantiation_happens_on_a_later_frame()
    {
        _folder.Write("Prefabs/UI/Later.xml", "<Object name=\"Later\"><Image/></Object>");

        var request = Loader.InstantiateAsync("Prefabs/UI/Later", _layer.Transform);
        // Nothing may be finished or attached yet, because no frame has run since the request was
        // made.
        Assert.False(request.IsDone);
        Assert.Equal(0, _layer.Transform.ChildCount);

        // The number of frames needed is not fixed, so the loop steps until the request is done
        // and gives up after 200 tries. The short sleep leaves time for work on other threads
        // between frames.
        for (var i = 0; i < 200 && !request.IsDone; i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal("Later", request.Result!.Name);
        Assert.Same(_layer.Transform, request.Result.Transform.Parent);
    }

    [Fact]
    public void Async_instantiation_of_a_missing_template_reports_an_error()
    {
        var request = Loader.InstantiateAsync("Prefabs/UI/Nothing", _layer.Transform);
        // Unlike a successful load, which may take several frames, a missing template must be
        // reported within a single step, through Error rather than an exception.
        _host.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Result);
        Assert.Contains("Prefabs/UI/Nothing", request.Error);
    }

    [Fact]
    public void Inactive_template_root_stays_inactive()
    {
        _folder.Write("Prefabs/UI/Hidden.xml", "<Object name=\"Hidden\" active=\"false\"><Image/></Object>");

        var hidden = Loader.Instantiate("Prefabs/UI/Hidden", _layer.Transform);

        Assert.False(hidden.ActiveSelf);
        // The Image is not disabled itself; it counts as inactive because its object is.
        Assert.False(hidden.GetComponent<Image>()!.IsActiveAndEnabled);
    }
}
