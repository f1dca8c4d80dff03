/*
 * Times one step of a headless engine over a generated tree of rects. Setup builds the host, the
 * tree and the list of rects for each object count. Each benchmark call then steps that same host
 * and reads the corners of the listed rects, so tweens and routines carry on from call to call.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;
using Pellora.Engine.Tweens;

namespace Pellora.Benchmarks;

/// <summary>
/// One engine frame without drawing: a view-sized tree of rect transforms with behaviours, spinning and
/// moving tweens and waiting routines, with world corners read afterwards as a renderer would.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost? _host;
    private readonly List<RectTransform> _rects = [];

    [Params(200, 1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = (RectTransform)GameObject.Create<RectTransform>("canvas").Transform;
        canvas.SizeDelta = new Vector2(750, 1334);
        var parent = canvas;
        for (var i = 0; i < Objects; i++)
        {
            var rect = (RectTransform)GameObject.Create<RectTransform>($"node{i}").Transform;
            // Every tenth node hangs from the canvas and the next nine nest one inside another:
            // 200 objects give 20 chains, each ten deep.
            rect.SetParent(i % 10 == 0 ? canvas : parent, worldPositionStays: false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = new Vector2(-4, -4);
            var ticker = rect.GameObject.AddComponent<Ticker>();
            if (i % 10 == 0)
            {
                // Only the head of a chain turns, yet that moves the world corners of the nine
                // nodes nested below it.
                rect.TweenLocalRotate(new Vector3(0, 0, -360), 1.5f, RotateMode.FastBeyond360)
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Incremental);
                ticker.StartRoutine(Wait());
            }

            parent = rect;
            _rects.Add(rect);
        }

        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public float FrameAndCorners()
    {
        _host!.Step();
        Span<Vector3> corners = stackalloc Vector3[4];
        var sum = 0f;
        foreach (var rect in _rects)
        {
            rect.GetWorldCorners(corners);
            // Adding up a coordinate and returning the sum keeps the corner reads from being
            // optimised away as unused work.
            sum += corners[2].X;
        }

        return sum;
    }

    private static IEnumerator Wait()
    {
        // The loop has no exit, so the routine keeps waiting however many frames are run.
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }
}
