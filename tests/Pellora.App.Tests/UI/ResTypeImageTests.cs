/*
 * Checks a component that holds a list of sprites, read from a template attribute, and puts one of
 * them on the Image beside it by index. The constructor writes three templates into a test host,
 * and each test instantiates one of them and calls the component directly. Console output is
 * captured for the whole life of the test object, so warnings can be compared as complete lists.
 * xUnit builds a new instance for each test case, so neither templates nor warnings carry over
 * between cases.
 */
using Pellora.App.UI;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Resources;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

public sealed class ResTypeImageTests : IDisposable
{
    private const string Holder = "Prefabs/UI/SpriteHolder";
    private const string Bare = "Prefabs/UI/SpriteHolderWithoutImage";
    private const string Broken = "Prefabs/UI/SpriteHolderBroken";

    private readonly ViewTestHost _host = new();
    private readonly ConsoleCapture _console = EngineConsole.Capture();

    public ResTypeImageTests()
    {
        // The attribute has spaces around its first path and ends in a separator followed by a
        // space. Two sprites are still expected, so padding must be trimmed and the blank last
        // entry dropped. The Image starts with FindOff, which is index 1.
        _host.WriteTemplate(Holder, """
            <Object name="SpriteHolder" size="56,56">
              <Image sprite="Textures/UI/Menu/FindOff"/>
              <Component type="Pellora.App.UI.ResTypeImage" sprites=" Textures/UI/Menu/FindOn ;Textures/UI/Menu/FindOff; "/>
            </Object>
            """);
        _host.WriteTemplate(Bare, """
            <Object name="SpriteHolderWithoutImage">
              <Component type="Pellora.App.UI.ResTypeImage" sprites="Textures/UI/Menu/FindOn"/>
            </Object>
            """);
        _host.WriteTemplate(Broken, """
            <Object name="SpriteHolderBroken">
              <Component type="Pellora.App.UI.ResTypeImage" sprites="Textures/UI/Menu/FindOn;Textures/UI/Menu/NoSuchIcon"/>
            </Object>
            """);
    }

    public void Dispose()
    {
        _console.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_template_fills_the_list_in_order_and_index_1_of_two_is_the_second_sprite()
    {
        var holder = Instantiate(Holder);

        Assert.Equal(2, holder.sprFrameList.Length);
        Assert.Same(Store.Load<Pellora.Engine.Graphics.Sprite>("Textures/UI/Menu/FindOff"), holder.GetSprByList(1));
        Assert.Same(Store.Load<Pellora.Engine.Graphics.Sprite>("Textures/UI/Menu/FindOn"), holder.GetSprByList(0));
    }

    /// <summary>
    /// The list holds two sprites, so -1 and 2 are the nearest indexes outside the valid range 0 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_list_gives_no_sprite_and_setting_it_warns_once_and_changes_nothing(int index)
    {
        var holder = Instantiate(Holder);
        var image = holder.GetComponent<Image>()!;
        var before = image.Sprite;

        // Reading out of range is silent; the single warning expected below must come from the set
        // call alone.
        Assert.Null(holder.GetSprByList(index));
        holder.SetSprByList(index);

        Assert.Same(before, image.Sprite);
        Assert.Equal([ResTypeImage.OutOfRangeWarning], _console.Warnings);
    }

    [Fact]
    public void Setting_an_index_in_range_puts_that_sprite_on_the_holders_own_image()
    {
        var holder = Instantiate(Holder);

        // Index 0 is FindOn while the template starts with FindOff, so a call that did nothing
        // would fail the comparison.
        holder.SetSprByList(0);

        Assert.Same(holder.GetSprByList(0), holder.GetComponent<Image>()!.Sprite);
        Assert.Empty(_console.Warnings);
    }

    [Fact]
    public void Setting_a_sprite_on_an_object_without_an_image_warns()
    {
        var holder = Instantiate(Bare);

        // Index 0 is valid for this one-sprite list, which leaves the missing Image as the only
        // cause of the warning.
        holder.SetSprByList(0);

        Assert.Equal(["索引超出范围或未找到Image组件"], _console.Warnings);
    }

    [Fact]
    public void A_path_that_names_no_sprite_fails_the_template_with_the_path()
    {
        var error = Assert.Throws<TemplateException>(() => Instantiate(Broken));

        Assert.Contains("Textures/UI/Menu/NoSuchIcon", error.Message, StringComparison.Ordinal);
    }

    private ResourceStore Store => _host.Host.Runtime.Resources();

    private ResTypeImage Instantiate(string path) =>
        _host.Host.Runtime.Templates().Instantiate(path, null).GetComponent<ResTypeImage>()!;
}
