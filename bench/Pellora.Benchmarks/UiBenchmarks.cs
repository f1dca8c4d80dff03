using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;

namespace Pellora.Benchmarks;

/// <summary>
/// A chat-sized list: a masked vertical scroll view whose content is a vertical layout group with a fitter and
/// 200 rows (each a button with two child graphics). Measures a full layout pass and one frame of a finger
/// dragging the list (raycast, drag, scroll physics, layout change checks).
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost? _host;
    private RectTransform? _content;
    private TouchInput? _touches;
    private float _fingerY;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var viewport = (RectTransform)GameObject.Create<RectTransform>("Viewport").Transform;
        viewport.SetParent(canvas.Transform, worldPositionStays: false);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = Vector2.Zero;
        viewport.GameObject.AddComponent<PlainGraphic>();
        viewport.GameObject.AddComponent<RectMask>();
        _content = (RectTransform)GameObject.Create<RectTransform>("Content").Transform;
        _content.SetParent(viewport, worldPositionStays: false);
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = Vector2.Zero;
        var group = _content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.Spacing = 12;
        _content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 200; i++)
        {
            var row = (RectTransform)GameObject.Create<RectTransform>($"Row{i}").Transform;
            row.SetParent(_content, worldPositionStays: false);
            row.SizeDelta = new Vector2(0, 120);
            row.GameObject.AddComponent<PlainGraphic>();
            row.GameObject.AddComponent<Button>();
            for (var c = 0; c < 2; c++)
            {
                var child = (RectTransform)GameObject.Create<RectTransform>($"Part{c}").Transform;
                child.SetParent(row, worldPositionStays: false);
                child.SizeDelta = new Vector2(100, 100);
                child.GameObject.AddComponent<PlainGraphic>().RaycastTarget = c == 0;
            }
        }

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = _content;
        scroll.Horizontal = false;
        _host.Step();
        _touches = TouchInput.For(_host.Runtime);
        _fingerY = 400;
        _touches.Feed(0, TouchPhase.Began, new Vector2(375, _fingerY));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void LayoutPassOf200Rows() => LayoutRebuilder.ForceRebuildLayoutImmediate(_content!);

    [Benchmark]
    public void FrameWhileDraggingTheList()
    {
        // Sweep the finger up and down so the list keeps moving inside its bounds.
        _fingerY += 15f * _direction;
        if (_fingerY is > 1100f or < 300f)
        {
            _direction = -_direction;
        }

        _touches!.Feed(0, TouchPhase.Moved, new Vector2(375, _fingerY));
        _host!.Step();
    }

    private sealed class PlainGraphic : Graphic
    {
        public override void Draw(Pellora.Engine.Rendering.DrawContext context)
        {
        }
    }
}
