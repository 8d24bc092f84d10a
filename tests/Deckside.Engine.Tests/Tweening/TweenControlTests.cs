/*
 * Exercises the playback controls of tweens: looping, killing, pausing, rewinding, playing
 * backwards, time scale and destroyed targets. Most tests build the same tween with Make, step the
 * host by a number of frames, then check the animated value, the state flags and the order of the
 * recorded callbacks. A frame is 0.1 s and Make runs from 0 to 10 in one second, so a frame of
 * normal play moves the value by 1. xUnit creates a new instance for each test case, so the host,
 * the event list and the value start afresh.
 */
using System.Numerics;
using Deckside.Engine.Tweening;

namespace Deckside.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters because Time.TimeScale,
/// Tween.KillAll and TweenRunner.Tick are static and would reach tweens of a test running beside
/// this one.
/// </summary>
[Collection("Engine")]
public sealed class TweenControlTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1f);
    private readonly List<string> _events = [];
    /// <summary>
    /// Animated through the getter and setter in Make; the allocation test uses it as a loop
    /// counter instead.
    /// </summary>
    private float _value;

    public void Dispose() => _host.Dispose();

    /// <summary>0 to 10 over a second, linear, recording its callbacks.</summary>
    private Tween Make() => Tween.To(() => _value, x => _value = x, 10f, 1f)
        .SetEase(Ease.Linear)
        .OnComplete(() => _events.Add("complete"))
        .OnKill(() => _events.Add("kill"));

    /// <summary>
    /// One loop is 10 frames, so frame 12 is 2 frames into the second loop: Restart gives 2, Yoyo
    /// runs back from 10 and gives 8. A Yoyo with an odd loop count ends at 10, with an even one at
    /// 0. Frame 113 of an endless Yoyo is 3 frames into a backward loop, hence 7.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 12, 2f)]
    [InlineData(LoopType.Restart, 3, 25, 5f)]
    [InlineData(LoopType.Restart, 3, 30, 10f)]
    [InlineData(LoopType.Yoyo, 3, 12, 8f)]
    [InlineData(LoopType.Yoyo, 3, 25, 5f)]
    [InlineData(LoopType.Yoyo, 3, 30, 10f)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f)]
    [InlineData(LoopType.Restart, -1, 103, 3f)]
    [InlineData(LoopType.Yoyo, -1, 103, 3f)]
    [InlineData(LoopType.Yoyo, -1, 113, 7f)]
    public void Loops_restart_or_swing_back_and_endless_ones_never_finish(LoopType type, int loops, int frames, float expected)
    {
        var t = Make().SetLoops(loops, type);

        _host.Frames(frames);

        Assert.Equal(expected, _value, 0.01);
        // Endless tweens have a loop count of -1, so the first half of the condition keeps them
        // unfinished at any frame count.
        var finished = loops > 0 && frames >= loops * 10;
        Assert.Equal(finished, !t.IsActive);
        Assert.Equal(finished ? ["complete", "kill"] : [], _events);
    }

    [Fact]
    public void Completion_and_kill_callbacks_fire_exactly_once_after_the_last_update()
    {
        // Runs 20 frames for a 10-frame tween, so an update or callback after the end would show
        // up as an extra entry.
        Make().OnUpdate(() => _events.Add("update"));

        _host.Frames(20);

        Assert.Equal([.. Enumerable.Repeat("update", 10), "complete", "kill"], _events);
    }

    [Theory]
    [InlineData(false, 3f, new[] { "kill" })]
    [InlineData(true, 10f, new[] { "complete", "kill" })]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float expected, string[] events)
    {
        var t = Make();
        _host.Frames(3);

        t.Kill(complete);
        // The second call must be a no-op; otherwise "kill" would be recorded twice.
        t.Kill(complete);
        _host.Frames(10);

        Assert.Equal(expected, _value, 0.01);
        Assert.Equal(events, _events);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Completing_an_endless_tween_on_kill_ends_its_current_loop()
    {
        // After 13 frames the tween is in its second loop, which runs from 10 to 0, so completing
        // that loop lands on 0 and not on the target value 10.
        var t = Make().SetLoops(-1, LoopType.Yoyo);
        _host.Frames(13);

        t.Kill(complete: true);

        Assert.Equal(0f, _value);
        Assert.Equal(["complete", "kill"], _events);
    }

    [Fact]
    public void Kill_by_target_and_kill_all_reach_only_what_they_name()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var moveA = a.DoMoveX(1f, 1f);
        var scaleA = a.DoScale(2f, 1f);
        // A plain value tween counts as belonging to the transform once SetTarget names it, which
        // makes three for a, together with the move and the scale.
        var targeted = Make().SetTarget(a);
        var moveB = b.DoMoveX(1f, 1f);
        var free = Tween.Value(0f, 1f, 1f, _ => { });

        Assert.Equal(3, Tween.Kill(a));
        Assert.Equal((false, false, false, true, true), (moveA.IsActive, scaleA.IsActive, targeted.IsActive, moveB.IsActive, free.IsActive));

        Assert.Equal(1, b.DoKill());
        // Tweens killed before are not counted again, so just the one without a target is left.
        Assert.Equal(1, Tween.KillAll());
        Assert.False(free.IsActive);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_can_restart_and_play_backwards()
    {
        // With auto-kill off the tween stays active after finishing, so it can be played again and
        // "kill" is never recorded here.
        var t = Make().SetAutoKill(false);
        _host.Frames(12);
        Assert.Equal((true, false, true), (t.IsActive, t.IsPlaying, t.IsComplete));
        Assert.Equal(["complete"], _events);

        t.PlayBackwards();
        _host.Frames(4);
        Assert.Equal(6f, _value, 0.01);
        // Four frames back from 10 gave 6; ten more would pass the start, so the value must stop
        // at 0. Reaching the start this way does not count as completing.
        _host.Frames(10);
        Assert.Equal(0f, _value);
        Assert.False(t.IsPlaying);
        Assert.Equal(["complete"], _events);

        t.PlayForward();
        _host.Frames(5);
        Assert.Equal(5f, _value, 0.01);

        t.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, _value);
        _host.Frames(10);
        Assert.Equal(10f, _value);
        Assert.Equal(["complete", "complete"], _events);
        Assert.True(t.IsActive);
    }

    [Fact]
    public void Playing_a_finished_tween_forwards_does_nothing()
    {
        var t = Make().SetAutoKill(false);
        _host.Frames(10);

        t.Play();
        _host.Frames(2);

        Assert.False(t.IsPlaying);
        Assert.Equal(["complete"], _events);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var t = Make();
        _host.Frames(3);

        t.Pause();
        _host.Frames(5);
        Assert.Equal(3f, _value, 0.01);
        Assert.Equal(0.3f, t.Elapsed, 0.001);
        Assert.False(t.IsPlaying);

        t.Play();
        _host.Frames(2);
        Assert.Equal(5f, _value, 0.01);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void Rewind_returns_to_the_start_and_waits_the_delay_again()
    {
        // Eight frames are 0.3 s of delay and 0.5 s of play, so the value is 5 when Rewind is
        // called. Afterwards three frames go to the delay again and the next two bring the value
        // to 2.
        var t = Make().SetDelay(0.3f);
        _host.Frames(8);

        t.Rewind();
        Assert.Equal((0f, false), (_value, t.IsPlaying));

        t.Play();
        _host.Frames(3);
        Assert.Equal(0f, _value);
        _host.Frames(2);
        Assert.Equal(2f, _value, 0.01);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Only_unscaled_tweens_play_while_the_time_scale_is_zero(bool unscaled, float expected)
    {
        Make().SetUpdate(unscaled);
        Time.TimeScale = 0f;

        _host.Frames(5);

        Assert.Equal(expected, _value, 0.01);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale()
    {
        Make();
        // Four frames at half speed are 0.2 s of tween time, a fifth of the way to 10.
        Time.TimeScale = 0.5f;

        _host.Frames(4);

        Assert.Equal(2f, _value, 0.01);
    }

    [Theory]
    [InlineData("transform tween, object destroyed")]
    [InlineData("transform tween, parent destroyed")]
    [InlineData("value tween targeting a component")]
    [InlineData("sequence targeting the object")]
    public void Tween_on_a_destroyed_object_stops_quietly(string scenario)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("go", parent.Transform);
        var component = go.AddComponent<Probe>();
        Tween t = scenario switch
        {
            "transform tween, object destroyed" => go.Transform.DoMoveX(10f, 1f).SetAutoKill(false),
            "transform tween, parent destroyed" => go.Transform.DoScale(10f, 1f),
            "value tween targeting a component" => Tween.To(() => component.Value, v => component.Value = v, 10f, 1f).SetTarget(component),
            "sequence targeting the object" => Tween.Sequence().Append(Tween.Value(0f, 1f, 1f, _ => { })).SetTarget(go),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario), scenario, null),
        };
        t.OnComplete(() => _events.Add("complete")).OnKill(() => _events.Add("kill"));
        _host.Frames(3);

        // Destroying the parent has to stop the tween on its child too. The 20 frames that follow
        // are more than the tween needed to finish, so a missing "complete" proves it ended early.
        EngineObject.Destroy(scenario.Contains("parent", StringComparison.Ordinal) ? parent : go);
        _host.Frames(20);

        Assert.False(t.IsActive);
        Assert.Equal(["kill"], _events);
    }

    [Fact]
    public void Steady_playing_allocates_nothing()
    {
        var t = new GameObject("t").Transform;
        var v = Vector2.Zero;
        t.DoMove(Vector3.One, 100f);
        t.DoLocalRotate(new Vector3(0f, 360f, 0f), 100f).SetLoops(-1);
        Tween.To(() => v, x => v = x, Vector2.One, 1f).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence()
            .Append(t.DoScale(2f, 0.3f))
            .AppendCallback(() => _value++)
            .AppendInterval(0.2f)
            .SetLoops(-1);
        // Warms up first, so that one-time allocations of the first frames are not measured.
        _host.Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // Ticks the runner directly, which keeps the host's own frame work out of the
            // measurement.
            TweenRunner.Tick();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against measuring idle ticks: the sequence lasts 0.5 s and adds 1 per loop, so
        // the count passes 10 only if time really advanced.
        Assert.True(_value > 10f);
    }

    /// <summary>
    /// Gives the destroyed-object test a component, and not a transform or game object, as the
    /// tween's target.
    /// </summary>
    private sealed class Probe : Component
    {
        public float Value { get; set; }
    }
}
