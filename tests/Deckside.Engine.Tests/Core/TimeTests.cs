/*
 * Checks how frame time becomes scaled time, real time, fixed steps, frame counts and timer
 * firings. Most tests set a time scale, play frames of 0.02 s through the host and compare
 * counters with numbers worked out from the elapsed time; one passes raw frame times straight to
 * the loop to reach its limits. The time scale is static, so it is set before timers and waits
 * start and the class shares the engine collection.
 */
using System.Collections;
using static Deckside.Engine.Tests.Core.Recorder;

namespace Deckside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public TimeTests() => Clear();

    public void Dispose()
    {
        _host.Dispose();
        Clear();
    }

    /// <summary>Frame time handed to the loop, the frame time it uses, and the fixed steps it runs.</summary>
    public static TheoryData<float, float, int> Frames => new()
    {
        { 0.02f, 0.02f, 1 },
        { 0.01f, 0.01f, 0 },
        { 0.1f, 0.1f, 5 },
        { 0.16f, 0.16f, 8 },
        { 0.2f, 0.2f, 8 },
        { 1f, EngineLoop.MaxFrameTime, 8 },
        { 3600f, EngineLoop.MaxFrameTime, 8 },
        { -1f, 0f, 0 },
        { float.NaN, 0f, 0 },
        { float.PositiveInfinity, 0f, 0 },
    };

    /// <summary>
    /// A fixed step takes 0.02 s, so 0.1 s gives 5 steps. 0.2 s would give 10 but stops at the cap
    /// of 8, while negative, NaN and infinite times count as zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Long_frames_are_clamped_and_fixed_steps_capped(float given, float used, int steps)
    {
        var a = Create("A").GetComponent<Recorder>()!;
        // Gets the recorder past its first frame; the count taken next keeps that frame out of the
        // result.
        _host.Tick();
        var before = a.FixedUpdates;

        EngineLoop.Tick(given);

        Assert.Equal(used, Time.UnscaledDeltaTime);
        Assert.Equal(used, Time.DeltaTime);
        Assert.Equal(steps, a.FixedUpdates - before);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var a = Create("A").GetComponent<Recorder>()!;
        _host.Tick();

        _host.Frames(50);
        // The first tick gave an Update but no fixed step, so 51 frames make 50 steps.
        Assert.Equal(50, a.FixedUpdates);

        Time.TimeScale = 0.5f;
        _host.Frames(50);
        // At half speed 50 frames carry 0.5 s of scaled time, which is 25 more steps.
        Assert.Equal(75, a.FixedUpdates);

        Time.TimeScale = 0f;
        _host.Frames(50);
        Assert.Equal(75, a.FixedUpdates);
        // Update ignores the time scale: 1 + 3 × 50 frames.
        Assert.Equal(151, a.Updates);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_but_not_real_time()
    {
        var owner = Create("Owner").GetComponent<Recorder>()!;
        var scaledDone = false;
        var realDone = false;
        var scaledTicks = 0;
        var realTicks = 0;
        Time.TimeScale = 0f;
        owner.StartCoroutine(Wait(new WaitForSeconds(0.1f), () => scaledDone = true));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), () => realDone = true));
        IntervalTimer.Start(0.1f, () => scaledTicks++);
        IntervalTimer.Start(0.1f, () => realTicks++, unscaled: true);

        _host.Frames(50);

        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime);
        Assert.Equal(0d, Time.TimeSinceStart);
        // Adding up float frame times leaves a small error, hence the tolerance.
        Assert.Equal(1d, Time.UnscaledTimeSinceStart, 1e-6);
        Assert.Equal(0, owner.FixedUpdates);
        Assert.False(scaledDone);
        Assert.Equal(0, scaledTicks);
        Assert.True(realDone);
        // 50 frames are 1 s of real time, which holds ten intervals of 0.1 s.
        Assert.Equal(10, realTicks);

        Time.TimeScale = 1f;
        // The paused wait is still pending and needs its full 0.1 s, which is five frames at
        // normal speed.
        _host.Frames(5);
        Assert.True(scaledDone);
    }

    /// <summary>
    /// Zero is missing from the list because it is a valid scale that pauses scaled time.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Time_scale_rejects_values_that_are_not_finite_and_positive(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        // A refused value must leave the old scale in place.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// A started frame counts in full, so 0.05 s with frames of 0.1 s plays one. Float error must
    /// not add a frame: 0.02f lies slightly below 0.02, yet 1 s has to give 50 and not 51.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 50)]
    [InlineData(0.02f, 10, 500)]
    [InlineData(1f / 60f, 1, 60)]
    [InlineData(0.1f, 0.05, 1)]
    public void Run_plays_the_frames_that_fit_the_given_seconds(float frameTime, double seconds, int frames)
    {
        _host.FrameTime = frameTime;

        _host.Run(seconds);

        Assert.Equal(frames, Time.FrameCount);
    }

    /// <summary>Interval, real time or not, time scale, frames of 0.02 s played, firings.</summary>
    public static TheoryData<float, bool, float, int, int> Intervals => new()
    {
        { 0.1f, false, 1f, 50, 10 },
        { 0.1f, false, 1f, 4, 0 },
        { 0.1f, false, 1f, 5, 1 },
        { 0.5f, false, 1f, 500, 20 },
        { 0.1f, false, 1f, 30_000, 6_000 },
        { 1f / 3f, false, 1f, 30_000, 1_800 },
        { 0.01f, false, 1f, 50, 100 },
        { 0.1f, false, 0.5f, 50, 5 },
        { 0.1f, false, 0f, 50, 0 },
        { 0.1f, true, 0f, 50, 10 },
        { 0.1f, true, 2f, 50, 10 },
    };

    /// <summary>
    /// Firings equal elapsed time divided by interval, even over long runs: 30,000 frames are 600
    /// s, or 1,800 thirds of a second. An interval of 0.01 s is shorter than a frame and has to
    /// fire twice in each.
    /// </summary>
    [Theory]
    [MemberData(nameof(Intervals))]
    public void Interval_timer_fires_once_per_interval(float interval, bool unscaled, float scale, int frames, int firings)
    {
        var count = 0;
        Time.TimeScale = scale;
        IntervalTimer.Start(interval, () => count++, unscaled);

        _host.Frames(frames);

        Assert.Equal(firings, count);
    }

    [Fact]
    public void Interval_timer_stopped_from_its_action_fires_no_more_even_when_several_are_due()
    {
        var count = 0;
        // Declared ahead so the action can refer to it; the assignment is done before the first
        // frame can fire the timer.
        IntervalTimer? timer = null;
        timer = IntervalTimer.Start(0.01f, () =>
        {
            count++;
            timer!.Stop();
        });

        // Two firings are due in the first frame already, so Stop must also cancel the one still
        // owed.
        _host.Frames(10);

        Assert.Equal(1, count);
        Assert.False(timer.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Interval_timer_needs_a_positive_interval(float interval) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IntervalTimer.Start(interval, () => { }));

    /// <summary>
    /// Waits once and then reports, so the callback runs in the step in which the wait is over.
    /// </summary>
    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }
}
