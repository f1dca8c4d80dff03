/*
 * Checks how BasePopup views bind fields to children, look up components, load sprites, close and
 * animate. The constructor prepares the templates, then a test opens one through the UIManager and
 * fetches the live view from Views.dic under the same template path. Taps and keys go through the
 * host, and Step or Advance moves frames and time on, so an animation can be checked part-way.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.UI;

public sealed class BasePopupTests : IDisposable
{
    private readonly ViewTestHost _host = new();

    public BasePopupTests()
    {
        TestTemplates.WriteAll(_host);
    }

    private UIManager Views => _host.Views;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Binding_takes_the_first_of_two_same_named_children_and_skips_public_fields()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var view = (SampleView)Views.dic[TestTemplates.Sample];

        Assert.Equal("first", view.Title!.Value);
        Assert.Equal("Save", view.Save!.GameObject.Name);
        Assert.Equal("List", view.List!.GameObject.Name);
        // The field stays null although the next line finds an "Open" button, so it was skipped
        // for being public and not for want of a child.
        Assert.Null(view.btn_Open);
        Assert.Equal("Open", view.LocaGetComponent<Button>("Open")!.GameObject.Name);
        Assert.NotNull(view.CloseButton);
    }

    [Fact]
    public void An_extended_input_field_is_collected_as_both_input_kinds()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var view = (SampleView)Views.dic[TestTemplates.Sample];

        Assert.NotNull(view.ExtendedName);
        // One component is stored under both kinds, so a field of either type receives the same
        // object and not a copy.
        Assert.Same(view.ExtendedName, view.PlainName);
        Assert.Same(view.ExtendedName, view.LocaGetComponent<InputField>("Name"));
    }

    [Fact]
    public void Lookups_of_a_missing_name_or_another_kind_give_none()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var view = Views.dic[TestTemplates.Sample];

        Assert.Null(view.LocaGetComponent<Button>("Nowhere"));
        // Title and Save do exist, but as other kinds: a lookup must match both the name and the
        // component type, and gives null otherwise.
        Assert.Null(view.LocaGetComponent<Image>("Title"));
        Assert.Null(view.LocaGetComponent<Toggle>("Save"));
    }

    [Fact]
    public void An_inactive_child_fails_the_binding_and_stops_it_there()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Views.OpenPopup<BrokenView>(TestTemplates.Broken, 0));

        Assert.Contains("btn_Hidden", error.Message, StringComparison.Ordinal);
        Assert.Contains("Hidden_Button", error.Message, StringComparison.Ordinal);
        var view = (BrokenView)Views.dic[TestTemplates.Broken];
        // The view is registered as open before its fields are bound, so it stays in Views.dic
        // even though OpenPopup threw.
        Assert.True(Views.IsOpen(TestTemplates.Broken));
        Assert.Null(view.Hidden);
        // BrokenView declares this field after the failing one. Binding stops at the first
        // failure, so neither this field nor the close button is reached.
        Assert.Null(view.After);
        Assert.Null(view.CloseButton);
        Assert.Null(view.LocaGetComponent<Button>("Hidden"));
    }

    [Fact]
    public void A_view_without_prefixed_fields_still_closes_from_its_close_button()
    {
        Views.OpenPopup<CloseOnlyView>(TestTemplates.CloseOnly, 0);
        var view = (CloseOnlyView)Views.dic[TestTemplates.CloseOnly];
        _host.Host.Step();

        _host.Host.Tap(CentreOf(view.Transform.Find("CloseBtn")!));

        Assert.Equal(1, view.CloseClicks);
        Assert.False(Views.IsOpen(TestTemplates.CloseOnly));
    }

    [Fact]
    public void The_close_button_and_the_back_key_do_nothing_while_an_ad_shows()
    {
        // The value is discarded; reading it makes sure that MonoManager exists before the back
        // key is pressed.
        _ = MonoManager.Instance;
        Views.OpenPopup<CloseOnlyView>(TestTemplates.CloseOnly, 0);
        var view = (CloseOnlyView)Views.dic[TestTemplates.CloseOnly];
        _host.Host.Step();
        // The flag is static and outlives the view, so the test has to set it back to false
        // itself.
        AdsManager.isAdShow = true;

        _host.Host.Tap(CentreOf(view.Transform.Find("CloseBtn")!));
        _host.Host.PressKey(Key.Escape);
        _host.Host.Step();
        // The view counts a click before calling the base method. A count of 2 therefore proves
        // that the tap and the key both arrived and that the closing was held back after that.
        Assert.Equal(2, view.CloseClicks);
        Assert.True(Views.IsOpen(TestTemplates.CloseOnly));

        AdsManager.isAdShow = false;
        _host.Host.PressKey(Key.Escape);
        _host.Host.Step();
        Assert.False(Views.IsOpen(TestTemplates.CloseOnly));
    }

    [Fact]
    public void SetSprite_loads_from_the_texture_folder_and_leaves_none_when_the_sprite_is_missing()
    {
        using (var bitmap = new SKBitmap(4, 4))
        {
            bitmap.Erase(SKColors.White);
            _host.WriteFile("Textures/dot.png", bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }

        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var view = Views.dic[TestTemplates.Sample];
        var image = view.LocaGetComponent<Image>("Save")!;

        view.SetSprite("Save", "dot");
        Assert.Equal("dot", image.Sprite!.Name);

        // A missing sprite clears the image; the earlier "dot" must not stay visible.
        view.SetSprite("Save", "lang_xx");
        Assert.Null(image.Sprite);
        // Unlike LocaGetComponent, which answers null, SetSprite throws when no image was
        // collected under the name.
        Assert.Throws<KeyNotFoundException>(() => view.SetSprite("List", "dot"));
    }

    [Theory]
    [InlineData("ChatView(Clone)", "ChatView")]
    [InlineData("ChatView(Clone)(Clone)", "ChatView(Clone)")]
    [InlineData("ChatView", "ChatView")]
    public void OnShow_strips_one_clone_suffix(string name, string expected)
    {
        var view = Views.CreateItem<SampleView>(TestTemplates.Sample, Views.GetCanvas())!;
        // The name is set just before OnShow is called directly, so that call is the one that
        // strips it. With two suffixes only the last goes, leaving "ChatView(Clone)".
        view.GameObject.Name = name;

        view.OnShow();

        Assert.Equal(expected, view.GameObject.Name);
    }

    [Fact]
    public void Slide_in_starts_a_screen_width_to_the_right_and_ends_centred()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Slide, 0);
        var view = Views.dic[TestTemplates.Slide];

        // The screen is 750 wide, so a centred view sits at 375 and the slide starts one width
        // further right, at 1125.
        Assert.Equal(750f + 375f, view.Transform.Position.X, 0.01f);
        _host.Host.Advance(0.25f);
        Assert.Equal(375f, view.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Slide_out_closes_the_view_and_shows_the_hidden_view_of_its_back_path()
    {
        Views.OpenPopup<SampleView>(TestTemplates.Sample, 0);
        var behind = (SampleView)Views.dic[TestTemplates.Sample];
        // Hiding keeps the view in memory, so the back path given to the next popup can bring this
        // same instance back.
        Views.HidePopup(TestTemplates.Sample);
        Views.OpenPopup<SampleView>(TestTemplates.Slide, 0, [TestTemplates.Sample]);
        var sliding = Views.dic[TestTemplates.Slide];
        _host.Host.Advance(0.25f);

        sliding.OnClickClose();
        // After 0.1 s the view is still open and on its way right; it is closed only once the
        // slide has ended, within 0.3 s in all.
        _host.Host.Advance(0.1f);
        Assert.True(Views.IsOpen(TestTemplates.Slide));
        Assert.True(sliding.Transform.Position.X > 375f);
        _host.Host.Advance(0.2f);

        Assert.False(Views.IsOpen(TestTemplates.Slide));
        Assert.True(Views.IsPopupActive(TestTemplates.Sample));
        // One show in total, the first opening included, means that coming back only reactivates
        // the view and does not run its show step again.
        Assert.Equal((0, 1), (behind.InitCount, behind.ShowCount));
    }

    [Fact]
    public void Popup_animation_dims_the_backdrop_then_shows_the_content()
    {
        Views.OpenPopup<BasePopup>(Const.LoadingWait, 3);
        var view = Views.dic[Const.LoadingWait];
        // The animation goes by child order: child 0 is the backdrop that darkens, and child 1 is
        // the content, kept inactive until the dimming is done.
        var backdrop = view.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        var content = view.Transform.GetChild(1).GameObject;

        Assert.False(content.ActiveSelf);
        Assert.Equal(0f, backdrop.Color.A);
        _host.Host.Advance(0.25f);

        Assert.True(content.ActiveSelf);
        // The backdrop ends at an alpha of 240/255, about 0.94, so it is not fully opaque.
        Assert.Equal(240f / 255f, backdrop.Color.A, 0.001f);
        Assert.Equal((0f, 0f, 0f), (backdrop.Color.R, backdrop.Color.G, backdrop.Color.B));
    }

    /// <summary>
    /// Gives the point to tap for a node, which must have a RectTransform or the cast throws.
    /// Corners 0 and 2 lie diagonally opposite, so their average is the centre: (10, 20) and (30,
    /// 60) give (20, 40).
    /// </summary>
    private static Vector2 CentreOf(Transform node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)node).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
