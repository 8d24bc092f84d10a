/*
 * Tests AssetLoader's asynchronous loads, model instances and reference counts. The constructor
 * registers a small catalogue of data assets and models, some of which fail on purpose; tests then
 * request entries and step the host, since results arrive on a frame and not inside the request.
 * Crates carry a Recorder, so the journal shows their callbacks and a search for Recorder finds
 * leftovers. The catalogue and the journal are static, so tests run one at a time and reset both
 * host and journal.
 */
using System.Numerics;
using static Deckside.Engine.Tests.Core.Recorder;

namespace Deckside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class AssetLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private int _coinLoads;

    public AssetLoaderTests()
    {
        Clear();
        AssetLoader.Register("coin", ["items"], () =>
        {
            // Counts real loads, which lets a test tell a cached asset from one loaded again.
            _coinLoads++;
            return "Coin";
        });
        AssetLoader.Register("gem", ["items", "shiny"], () => "Gem");
        AssetLoader.Register("broken", ["bad"], () => throw new InvalidDataException("bad data"));
        AssetLoader.Register("number", ["numbers"], () => 42);
        AssetLoader.RegisterModel("crate", () =>
        {
            var go = Create("Crate");
            // A placement of its own lets tests see whether an instance keeps the model's position
            // or has it overwritten.
            go.Transform.LocalPosition = new Vector3(0, 1, 0);
            return go;
        });
        AssetLoader.RegisterModel("cursed", () => throw new InvalidOperationException("cannot build"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Clear();
    }

    /// <summary>Key asked for as a string, the outcome, and the result or the error's type.</summary>
    public static TheoryData<string, AsyncOperationStatus, string> KeyLoads => new()
    {
        { "coin", AsyncOperationStatus.Succeeded, "Coin" },
        { "missing", AsyncOperationStatus.Failed, nameof(KeyNotFoundException) },
        { "broken", AsyncOperationStatus.Failed, nameof(InvalidDataException) },
        { "number", AsyncOperationStatus.Failed, nameof(InvalidCastException) },
        { "crate", AsyncOperationStatus.Failed, nameof(KeyNotFoundException) },
    };

    [Theory]
    [MemberData(nameof(KeyLoads))]
    public void Load_by_key_completes_on_a_later_frame_whatever_the_outcome(string key, AsyncOperationStatus status, string outcome)
    {
        var completions = 0;
        var handle = AssetLoader.LoadAssetAsync<string>(key);
        handle.Completed += _ => completions++;
        Assert.False(handle.IsDone);

        // One frame would be enough; the further ones would expose a second completion call.
        _host.Frames(3);

        Assert.True(handle.IsDone);
        Assert.Equal(1, completions);
        Assert.Equal(status, handle.Status);
        // A failed load has a null Result, so the comparison falls through to the exception's type
        // name. "crate" fails as an unknown key because models are not found by asset loads, and
        // "number" fails because 42 is not a string.
        Assert.Equal(outcome, handle.Result ?? handle.OperationException?.GetType().Name);
    }

    /// <summary>Label, the outcome, and the assets handed to the per-asset callback.</summary>
    public static TheoryData<string, AsyncOperationStatus, string[]> LabelLoads => new()
    {
        { "items", AsyncOperationStatus.Succeeded, ["Coin", "Gem"] },
        { "shiny", AsyncOperationStatus.Succeeded, ["Gem"] },
        { "numbers", AsyncOperationStatus.Succeeded, [] },
        { "missing", AsyncOperationStatus.Failed, [] },
        { "bad", AsyncOperationStatus.Failed, [] },
    };

    /// <summary>
    /// Assets of another type are skipped here: "numbers" succeeds with an empty list, whereas
    /// loading "number" by key fails. An unknown label or a loader that throws still fails the
    /// whole request.
    /// </summary>
    [Theory]
    [MemberData(nameof(LabelLoads))]
    public void Load_by_label_hands_each_asset_to_the_callback(string label, AsyncOperationStatus status, string[] assets)
    {
        var seen = new List<string>();
        var handle = AssetLoader.LoadAssetsAsync<string>(label, seen.Add);

        _host.Frames(2);

        Assert.Equal(status, handle.Status);
        Assert.Equal(assets, seen);
        if (status == AsyncOperationStatus.Succeeded)
        {
            Assert.Equal(assets, handle.Result);
        }
    }

    /// <summary>
    /// Requests made between ticks are delivered by the next tick, as other tests here rely on. One
    /// made inside Update has to wait for the following frame, so code in that frame never sees its
    /// result early.
    /// </summary>
    [Fact]
    public void Request_made_during_Update_is_not_delivered_in_the_same_frame()
    {
        AsyncOperationHandle<string>? load = null;
        AsyncOperationHandle<GameObject>? instance = null;
        When("A.Update", _ =>
        {
            // Restricts the request to the first tick, since the hook runs again on the second and
            // would replace both handles.
            if (Time.FrameCount == 1)
            {
                load = AssetLoader.LoadAssetAsync<string>("coin");
                instance = AssetLoader.InstantiateAsync("crate", Vector3.Zero, Quaternion.Identity);
            }
        });
        Create("A");

        _host.Tick();
        Assert.False(load!.IsDone);
        Assert.False(instance!.IsDone);
        Assert.Null(GameObject.Find("Crate"));

        _host.Tick();
        Assert.True(load.IsDone);
        Assert.True(instance.IsDone);
    }

    [Fact]
    public void Completed_added_after_completion_is_called_at_once()
    {
        var handle = AssetLoader.LoadAssetAsync<string>("coin");
        _host.Tick();

        string? got = null;
        // No tick follows, so the handler must run inside the subscription itself.
        handle.Completed += h => got = h.Result;

        Assert.Equal("Coin", got);
    }

    [Fact]
    public void Instance_is_placed_at_a_world_position_and_rotation_under_its_parent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var handle = AssetLoader.InstantiateAsync("crate", new Vector3(1, 2, 3), rotation, parent.Transform);
        _host.Tick();

        var crate = handle.Result!;
        Assert.Same(parent.Transform, crate.Transform.Parent);
        // The position is in world space: with the parent at x = 10, the crate's local x becomes
        // -9. The model's own height of 1 is replaced as well.
        AssertClose(new Vector3(1, 2, 3), crate.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, crate.Transform.Rotation) > 0.9999f);
        // The exact text shows that the crate woke once, although it was built, parented and
        // placed.
        Assert.Equal("Crate.Awake Crate.OnEnable", Text);
    }

    [Fact]
    public void Instance_under_a_parent_keeps_the_model_placement()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var handle = AssetLoader.InstantiateAsync("crate", parent.Transform);
        _host.Tick();

        // Without an explicit position the model's local (0, 1, 0) is added to the parent's (10,
        // 0, 0).
        AssertClose(new Vector3(10, 1, 0), handle.Result!.Transform.Position);
    }

    public static TheoryData<string> FailedInstances => new()
    {
        "unknown model",
        "data asset key",
        "builder throws",
        "parent destroyed before delivery",
    };

    [Theory]
    [MemberData(nameof(FailedInstances))]
    public void Failed_instantiation_completes_as_failed_and_leaves_nothing_behind(string scenario)
    {
        var parent = new GameObject("Parent");
        var handle = scenario switch
        {
            "unknown model" => AssetLoader.InstantiateAsync("missing", parent.Transform),
            "data asset key" => AssetLoader.InstantiateAsync("coin", parent.Transform),
            "builder throws" => AssetLoader.InstantiateAsync("cursed", parent.Transform),
            "parent destroyed before delivery" => AssetLoader.InstantiateAsync("crate", parent.Transform),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };
        if (scenario == "parent destroyed before delivery")
        {
            // The request is already pending at this point, so delivery has to cope with a parent
            // that disappeared in between.
            EngineObject.Destroy(parent);
        }

        _host.Frames(2);

        Assert.True(handle.IsDone);
        Assert.Equal(AsyncOperationStatus.Failed, handle.Status);
        Assert.NotNull(handle.OperationException);
        Assert.Null(handle.Result);
        // The parent has no Recorder, so any hit would be a crate left over from the failed
        // request, even an inactive one.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Released_instance_is_destroyed_at_the_end_of_the_frame()
    {
        var handle = AssetLoader.InstantiateAsync("crate", null);
        _host.Tick();
        var crate = handle.Result!;

        Assert.True(AssetLoader.ReleaseInstance(crate));
        // Release only schedules the destruction. The instance is still alive here, yet a second
        // release is already refused, so an instance cannot be released twice.
        Assert.False(crate.IsDestroyed);
        Assert.False(AssetLoader.ReleaseInstance(crate));
        _host.Tick();

        Assert.True(crate.IsDestroyed);
        // Objects that the loader did not create, and null, are refused with false and no
        // exception.
        Assert.False(AssetLoader.ReleaseInstance(new GameObject("Other")));
        Assert.False(AssetLoader.ReleaseInstance(null));
    }

    /// <summary>
    /// Three loads hold the coin and one of them also holds the gem, yet the coin is loaded once.
    /// Releasing the first handle twice counts once, leaving two holds; releasing the label load
    /// drops the gem and leaves one. If the repeated release counted, LoadedCount would be 0 at
    /// that point, not 1. After the last release the asset is gone, so a new request runs its
    /// loader again.
    /// </summary>
    [Fact]
    public void Asset_stays_loaded_while_any_load_holds_it()
    {
        var first = AssetLoader.LoadAssetAsync<string>("coin");
        var second = AssetLoader.LoadAssetAsync<string>("coin");
        var byLabel = AssetLoader.LoadAssetsAsync<string>("items", null);
        _host.Tick();
        Assert.Equal(1, _coinLoads);
        Assert.Equal(2, AssetLoader.LoadedCount);

        AssetLoader.Release(first);
        AssetLoader.Release(first);
        AssetLoader.Release(byLabel);
        Assert.Equal(1, AssetLoader.LoadedCount);

        AssetLoader.Release(second);
        Assert.Equal(0, AssetLoader.LoadedCount);

        AssetLoader.LoadAssetAsync<string>("coin");
        _host.Tick();
        Assert.Equal(2, _coinLoads);
    }

    [Fact]
    public void Load_that_fails_on_the_asset_type_holds_no_reference()
    {
        var handle = AssetLoader.LoadAssetAsync<string>("number");
        _host.Tick();

        Assert.Equal(AsyncOperationStatus.Failed, handle.Status);
        // The loader did produce 42 before the type check failed, so its hold has to be given
        // back.
        Assert.Equal(0, AssetLoader.LoadedCount);
    }

    /// <summary>
    /// The tolerance absorbs float rounding from the conversion between local and world space.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
