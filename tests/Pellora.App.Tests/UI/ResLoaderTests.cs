/*
 * Checks how the resource loader turns view templates into objects under a parent, and what
 * callers get when something is missing or of the wrong kind. The host is created first, then the
 * constructor writes the sample templates and takes the canvas's first child as parent. Plain
 * loads give null for a path they cannot serve, while instantiating such a path throws. The tests
 * count callbacks and living children to show that nothing is called twice or left behind.
 */
using System.Numerics;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

public sealed class ResLoaderTests : IDisposable
{
    private readonly ViewTestHost _host = new();
    private readonly Transform _layer;

    public ResLoaderTests()
    {
        TestTemplates.WriteAll(_host);
        // Needs the canvas, so the host has to exist by now; its field initialiser runs before
        // this body.
        _layer = UIManager.Instance.GetCanvas().GetChild(0);
    }

    private static ResLoader Loader => ResLoader.Instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_instance_is_named_after_its_template_and_keeps_its_local_transform()
    {
        var calls = new List<Image?>();

        var image = Loader.LoadAndInstantiate<Image>(TestTemplates.Plain, _layer, calls.Add);

        Assert.NotNull(image);
        Assert.Equal("PlainPanel", image.GameObject.Name);
        Assert.Same(_layer, image.Transform.Parent);
        var rect = (RectTransform)image.Transform;
        // The expected position, size and scale are the template's own: placing the instance under
        // the layer must not alter them.
        Assert.Equal((new Vector2(12, 34), new Vector2(200, 100), new Vector3(0.5f, 0.5f, 1f)), (rect.AnchoredPosition, rect.SizeDelta, rect.LocalScale));
        Assert.Same(image, Assert.Single(calls));
    }

    [Fact]
    public void A_root_without_the_class_still_gives_an_instance_and_none()
    {
        // Starts as a real image so that null afterwards shows that the callback ran.
        Image? handed = new GameObject("marker").AddComponent<Image>();

        var view = Loader.LoadAndInstantiate<SampleView>(TestTemplates.Plain, _layer, v => handed = null);

        Assert.Null(view);
        Assert.Null(handed);
        // The object made from the template stays under the layer although the caller gets no
        // component back.
        Assert.Equal(1, _layer.AliveChildCount());
    }

    [Theory]
    [InlineData("Prefabs/UI/NoSuchView")]
    [InlineData("../outside")]
    public void A_missing_or_refused_template_fails_without_calling_back(string path)
    {
        var called = false;

        Assert.Throws<TemplateException>(() => Loader.LoadAndInstantiate<Image>(path, _layer, _ => called = true));

        Assert.False(called);
        // The failure must not leave a partly built object under the layer.
        Assert.Equal(0, _layer.AliveChildCount());
    }

    [Theory]
    [InlineData("Textures/lang_xx")]
    [InlineData("../secret")]
    public void Load_of_a_missing_or_refused_resource_gives_none(string path)
    {
        Assert.Null(Loader.Load<Sprite>(path));
    }

    [Fact]
    public void Load_of_another_kind_of_resource_gives_none()
    {
        Assert.Null(Loader.Load<Sprite>("Prefabs/UI/Canvas"));
        // The same path loads as a template, so the null above comes from the kind asked for and
        // not from a missing resource.
        Assert.NotNull(Loader.Load<ViewTemplate>("Prefabs/UI/Canvas"));
    }

    [Fact]
    public void The_asynchronous_form_calls_back_once_on_a_later_frame()
    {
        var calls = new List<Image?>();

        Loader.LoadAndInstantiateAsync<Image>(TestTemplates.Plain, _layer, calls.Add);
        // Checked before any frame has run: the call itself must not invoke the callback.
        Assert.Empty(calls);
        _host.StepUntil(() => calls.Count > 0);
        // Three more frames give a wrong second callback the chance to appear before Single counts
        // them.
        _host.Host.Step(3);

        var image = Assert.Single(calls);
        Assert.Equal("PlainPanel", image!.GameObject.Name);
        Assert.Same(_layer, image.Transform.Parent);
    }
}
