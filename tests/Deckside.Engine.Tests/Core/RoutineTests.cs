/*
 * Checks when routines resume, what stops them and how a failure inside one is handled. The main
 * theory passes a name to Waits, yields what it returns from a routine body, and records the frame
 * number on which the body gets past its last wait. The other tests count steps or collect marks
 * in local iterator functions, then stop, orphan or break the routine and play more frames. Frames
 * last 0.02 s, and Start runs a body up to its first yield before it returns, so expected counts
 * include that step.
 */
using System.Collections;
using static Deckside.Engine.Tests.Core.Recorder;

namespace Deckside.Engine.Tests.Core;

/// <summary>
/// Shares the collection with the other engine tests, so that none of them runs while this class
/// changes the static time scale, scenes or hooks.
/// </summary>
[Collection("Engine")]
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public RoutineTests() => Clear();

    public void Dispose()
    {
        _host.Dispose();
        Clear();
    }

    /// <summary>What the routine yields, started before the first frame, and the frame it resumes on (0.02 s frames).</summary>
    public static TheoryData<string, int> Yields => new()
    {
        { "null", 1 },
        { "two nulls", 2 },
        { "an unknown object", 1 },
        { "seconds 0", 1 },
        { "seconds 0.1", 5 },
        { "seconds 1", 50 },
        { "seconds 10", 500 },
        { "seconds 0.1 at half speed", 10 },
        { "real seconds 0.1", 5 },
        { "real seconds 0.1 at double speed", 5 },
        { "seconds 0.1 at double speed", 3 },
        { "until frame 3", 3 },
        { "while before frame 3", 3 },
        { "nested routine of two nulls", 2 },
        { "nested routine that yields nothing", 0 },
        { "routine waiting 0.1 s", 5 },
        { "async scene load", 3 },
        { "asset load", 1 },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void Routine_resumes_when_its_wait_is_over(string yield, int frame)
    {
        // Needed only by the "async scene load" and "asset load" cases, which ask for these names.
        SceneManager.Register("Empty", () => { });
        AssetLoader.Register("a", [], () => "asset");
        int? resumedOn = null;
        var ranToYield = false;

        var routine = Routines.Start(Body());
        // Holds before any frame is played, so Start itself must have run the body up to its first
        // wait.
        Assert.True(ranToYield);

        // The limit of 20 s is 1000 frames, enough for the longest case of 500. If the wait never
        // ended, resumedOn would still be null and the next check would fail.
        _host.RunUntil(() => resumedOn is not null, maxSeconds: 20);
        Assert.Equal(frame, resumedOn);
        Assert.True(routine.IsDone);

        IEnumerator Body()
        {
            ranToYield = true;
            // Waits is evaluated lazily, so a case that changes the time scale does so during
            // Start, just before its wait is handed over.
            foreach (var wait in Waits(yield))
            {
                yield return wait;
            }

            resumedOn = Time.FrameCount;
        }
    }

    [Fact]
    public void Stopped_routine_does_not_resume()
    {
        var steps = 0;
        var routine = Routines.Start(Count());
        _host.Frames(2);

        Routines.Stop(routine);
        _host.Frames(3);

        // One step ran inside Start and one in each of the two frames; the three frames after Stop
        // add none.
        Assert.Equal(3, steps);
        Assert.False(routine.IsRunning);
        Assert.True(routine.IsDone);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    public static TheoryData<string> OwnerChanges => new()
    {
        "owner object deactivated",
        "owner object deactivated and reactivated",
        "owner component destroyed",
        "owner object destroyed",
        "parent of owner deactivated",
        "stop all on the owner",
    };

    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void Routine_stops_with_its_owner(string change)
    {
        var parent = new GameObject("Parent");
        // The owner gets a parent so that one case can deactivate it indirectly.
        var owner = Create("Owner", parent.Transform).GetComponent<Recorder>()!;
        var steps = 0;
        var routine = owner.StartCoroutine(Count());
        _host.Frames(2);

        switch (change)
        {
            case "owner object deactivated":
                owner.GameObject.SetActive(false);
                break;
            case "owner object deactivated and reactivated":
                // Switching the owner back on must not revive a routine that the deactivation
                // ended.
                owner.GameObject.SetActive(false);
                _host.Tick();
                owner.GameObject.SetActive(true);
                break;
            case "owner component destroyed":
                // Called between frames, so the routine must not take another step even though
                // destruction is otherwise held back until the end of a frame.
                EngineObject.Destroy(owner);
                break;
            case "owner object destroyed":
                EngineObject.Destroy(owner.GameObject);
                break;
            case "parent of owner deactivated":
                parent.SetActive(false);
                break;
            case "stop all on the owner":
                owner.StopAllCoroutines();
                break;
        }

        // Read after the change, so the three frames that follow must leave the count as it is. A
        // name without a case above would leave the routine running and fail here.
        var stepsAtChange = steps;
        _host.Frames(3);

        Assert.Equal(stepsAtChange, steps);
        Assert.False(routine.IsRunning);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Throwing_routine_is_logged_and_stopped()
    {
        using var log = Log.Capture();
        var routine = Routines.Start(Throws());

        _host.Frames(3);

        Assert.False(routine.IsRunning);
        // Exactly one error over three frames shows that the routine was not run again after it
        // threw.
        var line = Assert.Single(log.Lines(LogLevel.Error));
        // Only the beginning is compared, since the text of a thrown exception goes on with its
        // stack trace.
        Assert.StartsWith("Routine failed: System.InvalidOperationException: broken", line, StringComparison.Ordinal);

        static IEnumerator Throws()
        {
            // The yield moves the throw out of Start and into a frame, so the frame loop is what
            // has to survive it.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Routine_started_during_Update_runs_to_its_yield_at_once_and_resumes_next_frame()
    {
        var marks = new List<string>();
        When("A.Update", r =>
        {
            // Limits the start to frame 1; otherwise each later Update would start another routine
            // and add more marks.
            if (Time.FrameCount == 1)
            {
                r.StartCoroutine(Body());
            }
        });
        Create("A");

        _host.Frames(3);

        Assert.Equal(["before 1", "after 2"], marks);

        IEnumerator Body()
        {
            marks.Add("before " + Time.FrameCount);
            yield return null;
            marks.Add("after " + Time.FrameCount);
        }
    }

    /// <summary>
    /// Turns a case name into the objects the routine yields. The names must match the keys in
    /// Yields.
    /// </summary>
    private static IEnumerable<object?> Waits(string yield)
    {
        switch (yield)
        {
            case "null":
                yield return null;
                break;
            case "two nulls":
                yield return null;
                yield return null;
                break;
            case "an unknown object":
                // A value the scheduler has no rule for counts like null and costs one frame.
                yield return 42;
                break;
            case "seconds 0":
                // A wait of zero still gives up the rest of the current frame and resumes on frame
                // 1.
                yield return new WaitForSeconds(0f);
                break;
            case "seconds 0.1":
                yield return new WaitForSeconds(0.1f);
                break;
            case "seconds 1":
                yield return new WaitForSeconds(1f);
                break;
            case "seconds 10":
                yield return new WaitForSeconds(10f);
                break;
            case "seconds 0.1 at half speed":
                // Scaled time moves 0.01 s per frame here, so 0.1 s takes 10 frames instead of 5.
                Time.TimeScale = 0.5f;
                yield return new WaitForSeconds(0.1f);
                break;
            case "real seconds 0.1":
                yield return new WaitForSecondsRealtime(0.1f);
                break;
            case "real seconds 0.1 at double speed":
                Time.TimeScale = 2f;
                yield return new WaitForSecondsRealtime(0.1f);
                break;
            case "seconds 0.1 at double speed":
                // Each frame adds 0.04 s of scaled time: 0.08 s after two frames is too little,
                // 0.12 s after three is enough, hence frame 3.
                Time.TimeScale = 2f;
                yield return new WaitForSeconds(0.1f);
                break;
            case "until frame 3":
                yield return new WaitUntil(() => Time.FrameCount >= 3);
                break;
            case "while before frame 3":
                yield return new WaitWhile(() => Time.FrameCount < 3);
                break;
            case "nested routine of two nulls":
                // The outer routine resumes on the frame in which the nested one ends, without
                // paying an extra frame.
                yield return Nested(null, null);
                break;
            case "nested routine that yields nothing":
                // An empty nested routine costs no frame at all, so the body finishes inside
                // Start, on frame 0.
                yield return Nested();
                break;
            case "routine waiting 0.1 s":
                // Here the nested routine is already running when it is yielded, so the wait is on
                // its handle and not on a bare enumerator.
                yield return Routines.Start(Nested(new WaitForSeconds(0.1f)));
                break;
            case "async scene load":
                yield return SceneManager.LoadSceneAsync("Empty");
                break;
            case "asset load":
                yield return AssetLoader.LoadAssetAsync<string>("a");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(yield), yield, null);
        }
    }

    /// <summary>
    /// Yields the given waits in order. Passing one bare null would bind to the array itself and
    /// make the loop throw, so a single null wait needs an explicit array.
    /// </summary>
    private static IEnumerator Nested(params object?[] waits)
    {
        foreach (var w in waits)
        {
            yield return w;
        }
    }
}
