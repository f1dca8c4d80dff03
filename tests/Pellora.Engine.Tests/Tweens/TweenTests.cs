/*
 * Checks the tween engine by running it on a headless host whose frames last a sixtieth of a
 * second. A test creates tweens through Tween.To, the Transform extensions or Tween.Sequence, then
 * moves time with Step, which counts frames, or Advance, which takes seconds, and looks at the
 * value and the callbacks. Nothing moves between those calls, so exact frame counts and midpoints
 * can be asserted. The cases cover easing, delay, loops, sequences, killing, destroyed targets and
 * pausing.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;

namespace Pellora.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the frame count and the list of
    /// active tweens belong to one test alone.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DurationZero_AppliesOnNextAdvance_AndCompletes()
    {
        var value = 1f;
        var completed = 0;
        // Creating the tween writes nothing, even at zero duration; the value changes on the next
        // frame.
        var tween = Tween.To(() => value, v => value = v, 5f, 0f).OnComplete(() => completed++);
        Assert.Equal(1f, value);

        _host.Step();

        Assert.Equal(5f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // A further frame shows that a finished tween does not complete a second time.
        _host.Step();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ZeroDurationThenTween_ChainsFromTheAppliedValue()
    {
        var go = new GameObject("view");
        // The first tween jumps to 750 on the next frame, and the second must read its start value
        // only after that.
        go.Transform.TweenMoveX(go.Transform.Position.X + 750f, 0f);
        go.Transform.TweenMoveX(375f, 0.22f);

        _host.Step();
        // One frame in, x lies between 375 and 750. A second tween that had captured its start at
        // creation, when x was 0, would still be below 375.
        Assert.True(go.Transform.Position.X > 375f && go.Transform.Position.X < 750f);
        _host.Advance(0.22f);

        Assert.Equal(375f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// The midpoints follow from the curves at 0.5: InQuad 0.25, InQuart 0.0625, OutQuad 1 - 0.25 =
    /// 0.75 and OutCubic 1 - 0.125 = 0.875. Default must match OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Easing_HitsEndpointsAndMidpoint(Ease ease, float atHalf)
    {
        var value = 0f;
        var samples = new List<float>();
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(ease).OnUpdate(() => samples.Add(value));

        _host.Step(30);
        Assert.Equal(atHalf, value, 3);
        _host.Step(30);

        Assert.Equal(1f, value);
        // OnUpdate runs once per frame, the finishing frame included.
        Assert.Equal(60, samples.Count);
    }

    [Fact]
    public void EveryEase_StartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Starting at -1 proves that the zero at the beginning is really written by GoTo,
            // which evaluates the tween without a host step.
            var value = -1f;
            var tween = Tween.To(() => 0f, v => value = v, 1f, 1f).SetEase(ease);
            tween.GoTo(0d);
            Assert.Equal(0f, value, 5);
            tween.GoTo(1d);
            Assert.Equal(1f, value, 5);
            tween.Kill();
        }
    }

    [Fact]
    public void Completion_FiresOnceAtTheEnd_DelayPostponesStart()
    {
        var value = 0f;
        var completedAt = -1;
        Tween.To(() => value, v => value = v, 10f, 0.5f)
            .SetDelay(0.5f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completedAt = _host.Runtime.Time.FrameCount);

        // The delay takes 30 frames, so 29 leave the value untouched. After 45 frames the tween
        // has run 15 of its 30 and stands at 5; frame 60 ends it.
        _host.Step(29);
        Assert.Equal(0f, value);
        _host.Step(16);
        Assert.Equal(5f, value, 2);
        _host.Step(15);

        Assert.Equal(10f, value);
        Assert.Equal(60, completedAt);
    }

    [Fact]
    public void Spinner_RotatesClockwiseOneTurnPerPeriod_ForeverIncremental()
    {
        var spinner = new GameObject("spinner");
        var angles = new List<float>();
        var tween = spinner.Transform
            .TweenLocalRotate(new Vector3(0, 0, -360), 1.5f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .OnUpdate(() => angles.Add(spinner.Transform.LocalEulerAngles.Z));

        _host.Step(1);
        // A turn of 360 degrees in 1.5 seconds is 90 frames of 4 degrees. Turning clockwise from 0
        // reads back as 356, not -4.
        Assert.Equal(360f - 4f, angles[0], 2);

        // One frame has already run, so it is subtracted to reach 2.25 seconds exactly: one and a
        // half turns, which is 180 degrees.
        _host.Advance(2.25f - (1f / 60f));
        Assert.Equal(180f, spinner.Transform.LocalEulerAngles.Z, 2);

        // Fifteen seconds are ten whole turns, so the angle must return to 180; the looser
        // tolerance allows for accumulated rounding.
        _host.Advance(15f);
        Assert.True(tween.IsActive);
        Assert.Equal(180f, spinner.Transform.LocalEulerAngles.Z, 1);

        // Each frame turns 4 degrees clockwise: the angle only decreases, apart from wrapping at 0.
        for (var i = 1; i < angles.Count; i++)
        {
            // Adding 360 before the remainder keeps the step right across the wrap: from 0 to 356
            // gives (0 - 356 + 360) % 360 = 4.
            var step = (angles[i - 1] - angles[i] + 360f) % 360f;
            Assert.Equal(4f, step, 2);
        }
    }

    [Fact]
    public void FastRotation_TakesTheShortWay()
    {
        var go = new GameObject("a");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        go.Transform.TweenLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);

        _host.Step(30);

        // From 350 to 10 the short way is 20 degrees forward, so halfway is 360, which the
        // remainder turns into 0. The long way would be at 180.
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z % 360f, 2);
    }

    /// <summary>
    /// At 2.5 seconds Restart is halfway through its third pass and reads 0.5, while Incremental
    /// adds the two finished passes and reads 2.5. Yoyo runs backwards in its second pass, so 1.75
    /// seconds gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 0.25f)]
    [InlineData(LoopType.Incremental, 2.5f, 2.5f)]
    public void Loops_FollowTheirType(LoopType type, float at, float expected)
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);

        _host.Advance(at);

        Assert.Equal(expected, value, 2);
    }

    [Fact]
    public void Sequence_PlaysAppendedInOrder_JoinsTogether_CallbacksInPlace()
    {
        var a = 0f;
        var b = 0f;
        var log = new List<string>();
        // The timeline is: a and b move together from 0 to 0.5 seconds, the callback sits at 0.5,
        // the pause lasts until 0.75, and a returns to 0 by 1.0.
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, v => b = v, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("b done")))
            .AppendCallback(() => log.Add("half"))
            .AppendInterval(0.25f)
            .Append(Tween.To(() => a, v => a = v, 0f, 0.25f).SetEase(Ease.Linear));
        sequence.OnComplete(() => log.Add("sequence done"));

        _host.Advance(0.25f);
        Assert.Equal(0.5f, a, 2);
        Assert.Equal(1f, b, 2);
        Assert.Empty(log);

        _host.Advance(0.25f);
        // Both entries fall on the same instant; the joined tween's completion has to come before
        // the callback appended after it.
        Assert.Equal(["b done", "half"], log);
        _host.Advance(0.25f);
        // At 0.75 the pause has just ended, so a still holds 1 and the last tween is about to
        // start.
        Assert.Equal(1f, a, 2);
        _host.Advance(0.25f);

        Assert.Equal(0f, a, 3);
        Assert.Equal(2f, b);
        Assert.Equal(["b done", "half", "sequence done"], log);
        Assert.Equal(1f, sequence.Duration, 4);
        // Neither the sequence nor the tweens inside it may stay registered once it has finished.
        Assert.Equal(0, _host.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// An endless tween would leave later steps without a start time, and a tween already placed in
    /// one sequence cannot be placed in another.
    /// </summary>
    [Fact]
    public void Sequence_RejectsEndlessOrAlreadyUsedTweens()
    {
        var value = 0f;
        var endless = Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1);
        var used = Tween.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(used);

        Assert.Throws<ArgumentException>(() => sequence.Append(endless));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(used));
    }

    [Fact]
    public void TweenOfDestroyedTarget_IsKilledSilently()
    {
        var go = new GameObject("toast");
        var completed = false;
        var tween = go.Transform.TweenMoveY(80f, 1f).OnComplete(() => completed = true);
        _host.Step(10);
        var y = go.Transform.Position.Y;

        EngineObject.Destroy(go);
        // 100 frames exceed the tween's 60, so a tween still running would have completed and
        // moved the object.
        _host.Step(100);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Equal(y, go.Transform.Position.Y);
    }

    [Fact]
    public void Sequence_SkipsAStepWhoseTargetDied_AndPlaysTheRest()
    {
        var doomed = new GameObject("doomed");
        var value = 0f;
        var done = false;
        // The doomed step lasts half a second and its joined partner a full one, so the sequence
        // has work left after the target is destroyed at frame 6.
        Tween.Sequence()
            .Append(doomed.Transform.TweenMoveX(100f, 0.5f))
            .Join(Tween.To(() => value, v => value = v, 1f, 1f))
            .OnComplete(() => done = true);
        _host.Step(6);

        EngineObject.Destroy(doomed);
        var x = doomed.Transform.Position.X;
        _host.Advance(1f);

        Assert.Equal(x, doomed.Transform.Position.X);
        Assert.Equal(1f, value);
        Assert.True(done);
    }

    /// <summary>
    /// A plain Kill leaves the value where it was; with complete set, the end value is written and
    /// OnComplete runs.
    /// </summary>
    [Fact]
    public void Kill_StopsWhereItIs_OrJumpsToTheEndWithCompletion()
    {
        var a = 0f;
        var b = 0f;
        var bDone = false;
        var ta = Tween.To(() => a, v => a = v, 1f, 1f);
        var tb = Tween.To(() => b, v => b = v, 1f, 1f).OnComplete(() => bDone = true);
        _host.Step(10);
        var aNow = a;

        ta.Kill();
        tb.Kill(complete: true);
        _host.Step(10);

        Assert.Equal(aNow, a);
        Assert.Equal(1f, b);
        Assert.True(bDone);
        Assert.True(tb.IsComplete);
    }

    [Fact]
    public void KillTweensOf_KillsOnlyThatTargetsTweens()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var ta = a.TweenScale(2f, 1f);
        var tb = b.TweenScale(2f, 1f);

        // The return value is the number of tweens killed.
        Assert.Equal(1, _host.Runtime.Tweens.KillTweensOf(a));

        Assert.False(ta.IsActive);
        Assert.True(tb.IsActive);
    }

    [Fact]
    public void ColourAndAnchoredPosition_Tween()
    {
        var colour = Color.Black.WithAlpha(0f);
        // This tween ends at 0.22 seconds, well before the 0.5 advanced, so its end value also has
        // to hold. An alpha of 240/255 converts back to the byte 240.
        Tween.To(() => colour, c => colour = c, Color.Black.WithAlpha(240f / 255f), 0.22f);
        var rect = (RectTransform)GameObject.Create<RectTransform>("r").Transform;
        rect.TweenAnchorPos(new Vector2(10, -200), 0.5f);
        rect.TweenSizeDelta(new Vector2(300, 50), 0.5f);

        _host.Advance(0.5f);

        Assert.Equal(240, colour.ToBytes().A);
        Assert.Equal(new Vector2(10, -200), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
    }

    [Fact]
    public void TweensRunInGameTime_PauseHoldsThem()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        _host.Step(30);
        _host.Pause();
        // Three seconds would be more than enough to finish the remaining half second if paused
        // time counted.
        _host.Advance(3f);
        Assert.Equal(0.5f, value, 3);
        _host.Resume();
        _host.Step(30);

        Assert.Equal(1f, value);
    }
}
