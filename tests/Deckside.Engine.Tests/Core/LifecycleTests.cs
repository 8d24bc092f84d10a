/*
 * Checks the order of lifecycle calls by playing named scenarios and comparing the whole journal
 * with an expected string. A name from Scenarios reaches Play, which creates recorders, plants
 * hooks with When and advances the host frame by frame; the callbacks fill the static journal, and
 * Text joins it for the comparison. The remaining tests look at destruction and component
 * ownership through the engine's own queries. A hook has to be planted before the callback it
 * reacts to, and journal and hooks are cleared around each test.
 */
using static Deckside.Engine.Tests.Core.Recorder;

namespace Deckside.Engine.Tests.Core;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel, which the static journal, hooks and
/// engine state depend on.
/// </summary>
[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public LifecycleTests() => Clear();

    /// <summary>
    /// The host goes first, so entries written while it shuts down are wiped with the rest of the
    /// journal.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Clear();
    }

    /// <summary>Scenario and the calls it must produce; "|" is the start of a frame.</summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        {
            "new object",
            "A.Awake A.OnEnable | A.Start A.Update A.LateUpdate | A.Update A.LateUpdate"
        },
        {
            "two objects update in creation order",
            "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start A.Update B.Start B.Update A.LateUpdate B.LateUpdate"
        },
        {
            "disabled component",
            "A.Awake | | A.OnEnable | A.Start A.Update A.LateUpdate A.OnDisable |"
        },
        {
            "inactive parent activated later",
            "| P.Awake P.OnEnable C.Awake C.OnEnable | P.Start P.Update C.Start C.Update P.LateUpdate C.LateUpdate " +
            "P.OnDisable C.OnDisable |"
        },
        {
            "component added during Update starts next frame",
            "A.Awake A.OnEnable | A.Start A.Update B.Awake B.OnEnable A.LateUpdate | A.Update B.Start B.Update A.LateUpdate B.LateUpdate"
        },
        {
            "destroy self during Update",
            "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start A.Update B.Start B.Update B.LateUpdate A.OnDisable A.OnDestroy " +
            "| B.Update B.LateUpdate"
        },
        {
            "destroy a later object during Update",
            "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start A.Update A.LateUpdate B.OnDisable B.OnDestroy | A.Update A.LateUpdate"
        },
        {
            "destroy a parent takes its children",
            "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start P.Update C.Start C.Update P.LateUpdate C.LateUpdate " +
            "C.OnDisable C.OnDestroy P.OnDisable P.OnDestroy |"
        },
        {
            "second single instance destroys itself in Awake",
            "S1.Awake S1.OnEnable S2.Awake S2.OnDestroy | S1.Start S1.Update S1.LateUpdate | S1.Update S1.LateUpdate"
        },
        {
            "deactivated during its own Update",
            "A.Awake A.OnEnable | A.Start A.Update A.OnDisable |"
        },
        {
            "object never activated is destroyed silently",
            "| |"
        },
        {
            "disabled in Start skips the first Update",
            "A.Awake A.OnEnable | A.Start A.OnDisable |"
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_calls_come_in_order(string scenario, string expected)
    {
        Play(scenario);

        // One comparison of the full text catches a missing, extra or misplaced call, and a
        // trailing "|" demands a frame without any calls.
        Assert.Equal(expected, Text);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        var a = Create("A");
        bool? destroyedInsideFrame = null;
        // The hook samples IsDestroyed right after the request, while the frame is still running.
        When("A.Update", r =>
        {
            EngineObject.Destroy(r.GameObject);
            destroyedInsideFrame = r.GameObject.IsDestroyed;
        });

        _host.Tick();

        // A null also fails this assertion, so it proves that the hook ran as well.
        Assert.False(destroyedInsideFrame);
        Assert.True(a.IsDestroyed);
        Assert.True(EngineObject.IsNullOrDestroyed(a));
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void Single_instance_copy_destroyed_in_Awake_leaves_one_live_instance()
    {
        Play("second single instance destroys itself in Awake");

        // Inactive objects are included so that a leftover copy could not hide from the count.
        var survivors = EngineObject.FindObjectsOfType<Recorder>(includeInactive: true);
        Assert.Equal("S1", Assert.Single(survivors).Name);
        Assert.Null(GameObject.Find("S2"));
    }

    [Fact]
    public void Adding_to_a_destroyed_object_throws()
    {
        var a = new GameObject("A");
        // DestroyImmediate takes effect without a frame, so the object is already gone when the
        // component is added.
        EngineObject.DestroyImmediate(a);

        Assert.Throws<InvalidOperationException>(() => a.AddComponent<Recorder>());
    }

    [Fact]
    public void A_component_belongs_to_one_object()
    {
        var c = new Recorder();
        new GameObject("A").AddComponent(c);

        Assert.Throws<InvalidOperationException>(() => new GameObject("B").AddComponent(c));
    }

    /// <summary>
    /// Acts out one scenario and leaves the result in the journal. The strings must match the keys
    /// in Scenarios; a key without a case here ends in the exception at the bottom.
    /// </summary>
    private void Play(string scenario)
    {
        switch (scenario)
        {
            case "new object":
                Create("A");
                Frame(_host, 2);
                break;
            case "two objects update in creation order":
                Create("A");
                Create("B");
                Frame(_host);
                break;
            case "disabled component":
            {
                // Created inactive because Create adds the recorder after setting the active
                // state; on an active object Awake and OnEnable would run before Enabled could be
                // cleared. Activation then gives A.Awake alone, and OnEnable waits for Enabled to
                // become true two frames later.
                var go = Create("A", active: false);
                var a = go.GetComponent<Recorder>()!;
                a.Enabled = false;
                go.SetActive(true);
                Frame(_host);
                Frame(_host);
                a.Enabled = true;
                Frame(_host);
                a.Enabled = false;
                Frame(_host);
                break;
            }

            case "inactive parent activated later":
            {
                var p = Create("P", active: false);
                // C is active itself but sits under an inactive parent, so it stays silent until P
                // is activated; then P's Awake and OnEnable come before C's.
                Create("C", p.Transform);
                Frame(_host);
                p.SetActive(true);
                Frame(_host);
                p.SetActive(false);
                Frame(_host);
                break;
            }

            case "component added during Update starts next frame":
                Create("A");
                When("A.Update", _ =>
                {
                    // The hook runs on each A.Update, so without this check frame 2 would create
                    // another B. B wakes inside A.Update of frame 1 but gets Start only in frame
                    // 2.
                    if (Time.FrameCount == 1)
                    {
                        Create("B");
                    }
                });
                Frame(_host, 2);
                break;
            case "destroy self during Update":
                Create("A");
                Create("B");
                // Destroys the component, not its object. A gets no LateUpdate that frame, yet its
                // OnDisable and OnDestroy come only after B.LateUpdate.
                When("A.Update", r => EngineObject.Destroy(r));
                Frame(_host, 2);
                break;
            case "destroy a later object during Update":
            {
                Create("A");
                var b = Create("B");
                // B is marked before its turn, so it never gets Start or Update. The hook repeats
                // the request in frame 2, which must add nothing to the journal.
                When("A.Update", _ => EngineObject.Destroy(b));
                Frame(_host, 2);
                break;
            }

            case "destroy a parent takes its children":
            {
                var p = Create("P");
                Create("C", p.Transform);
                // C.LateUpdate is the last regular call of the frame, so both objects finish their
                // updates first. The child is then torn down before the parent.
                When("C.LateUpdate", _ => EngineObject.Destroy(p));
                Frame(_host, 2);
                break;
            }

            case "second single instance destroys itself in Awake":
                // Planted before Create, since S2.Awake runs inside it. The copy gets OnDestroy
                // but neither OnEnable nor OnDisable, as it was never enabled.
                When("S2.Awake", r => EngineObject.DestroyImmediate(r.GameObject));
                Create("S1");
                Create("S2");
                Frame(_host, 2);
                break;
            case "deactivated during its own Update":
                Create("A");
                // Unlike Destroy, deactivation acts at once: OnDisable follows Update directly and
                // LateUpdate is skipped.
                When("A.Update", r => r.GameObject.SetActive(false));
                Frame(_host, 2);
                break;
            case "object never activated is destroyed silently":
                // Awake never ran on the inactive object, so no OnDestroy is owed either.
                EngineObject.Destroy(Create("A", active: false));
                Frame(_host, 2);
                break;
            case "disabled in Start skips the first Update":
                Create("A");
                // Start and the first Update belong to the same frame, so disabling in between
                // must cancel that Update.
                When("A.Start", r => r.Enabled = false);
                Frame(_host, 2);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scenario), scenario, null);
        }
    }
}
