/*
 * Checks the values that tweens write: for each kind of property, for the default ease, for
 * delayed starts and for several tweens on one object. Case pairs a function that starts a tween
 * with one that reads the result back on a common 0 to 10 scale, and Samples crosses the case
 * names with frame counts. One theory can therefore check them all against the same expected
 * numbers. The host steps 0.1 s a frame, so a one-second tween is halfway after 5 frames.
 */
using System.Numerics;
using Deckside.Engine.Tweening;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.Tweening;

/// <summary>
/// Shares the collection with the other engine tests because Tween.DefaultEase, changed below, is
/// static and would leak into tests running in parallel.
/// </summary>
[Collection("Engine")]
public sealed class TweenValueTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>Each case tweens something from 0 to 10 over one second, and reads it back as 0 to 10.</summary>
    private static (Func<Tween> Start, Func<float> Read) Case(string name)
    {
        // The locals are captured by the returned lambdas, so the tween's setter and the reader
        // work on the same variable. Nothing is tweened until the caller invokes Start.
        var go = new GameObject(name);
        var t = go.Transform;
        float f = 0f;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var colour = new UiColor(0, 0, 0, 0);
        return name switch
        {
            "float" => (() => Tween.To(() => f, x => f = x, 10f, 1f), () => f),
            "value" => (() => Tween.Value(0f, 10f, 1f, x => f = x), () => f),
            "vector2" => (() => Tween.To(() => v2, x => v2 = x, new Vector2(10f, -20f), 1f), () => -v2.Y / 2f),
            "vector3" => (() => Tween.To(() => v3, x => v3 = x, new Vector3(0f, 0f, 10f), 1f), () => v3.Z),
            "colour" => (() => Tween.To(() => colour, x => colour = x, new UiColor(100, 0, 0, 255), 1f), () => colour.R / 10f),
            "alpha" => (() => Tween.ToAlpha(() => colour, x => colour = x, 1f, 1f), () => colour.A / 25.5f),
            "move" => (() => t.DoMove(new Vector3(10f, 0f, 0f), 1f), () => t.Position.X),
            "move y" => (() => t.DoMoveY(10f, 1f), () => t.Position.Y),
            "local move under a moved parent" => (() =>
            {
                t.SetParent(new GameObject("parent") { Transform = { LocalPosition = new Vector3(100f, 0f, 0f) } }.Transform, false);
                return t.DoLocalMove(new Vector3(10f, 0f, 0f), 1f);
            }, () => t.LocalPosition.X),
            "local move z" => (() => t.DoLocalMoveZ(10f, 1f), () => t.LocalPosition.Z),
            "scale" => (() => t.DoScale(new Vector3(1f, 11f, 1f), 1f), () => t.LocalScale.Y - 1f),
            "uniform scale" => (() => t.DoScale(11f, 1f), () => t.LocalScale.Z - 1f),
            "rotate to a quaternion" => (() => t.DoRotate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 100f * MathUtil.Deg2Rad), 1f),
                () => t.EulerAngles.Y / 10f),
            "local rotate by Euler angles" => (() => t.DoLocalRotate(new Vector3(80f, 0f, 0f), 1f), () => t.LocalEulerAngles.X / 8f),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };
    }

    /// <summary>
    /// The names must match the arms of the switch in Case, which throws on an unknown one. Frame 0
    /// checks that the start value is still in place, and frame 14 that the value stays put after
    /// the end.
    /// </summary>
    public static TheoryData<string, int, float> Samples()
    {
        string[] cases =
        [
            "float", "value", "vector2", "vector3", "colour", "alpha", "move", "move y", "local move under a moved parent",
            "local move z", "scale", "uniform scale", "rotate to a quaternion", "local rotate by Euler angles",
        ];
        var data = new TheoryData<string, int, float>();
        foreach (var c in cases)
        {
            data.Add(c, 0, 0f);
            data.Add(c, 3, 3f);
            data.Add(c, 5, 5f);
            data.Add(c, 10, 10f);
            data.Add(c, 14, 10f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Linear_tweens_are_at_start_middle_and_end_values(string name, int frames, float expected)
    {
        var (start, read) = Case(name);
        var tween = start().SetEase(Ease.Linear);

        _host.Frames(frames);

        // The tolerance leaves room for byte channels: alpha after 3 frames is 76.5, which reads
        // back as about 2.98 or 3.02 once stored as a whole number.
        Assert.Equal(expected, read(), 0.05);
        Assert.Equal(frames < 10, tween.IsActive);
    }

    [Theory]
    [InlineData(null, 7.5f)]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void A_tween_takes_the_default_ease_at_creation_unless_set(Ease? ease, float expectedHalfway)
    {
        var f = 0f;
        var tween = Tween.To(() => f, x => f = x, 10f, 1f);
        // Changed after creation, so it must not affect this tween. InOutSine would give 5
        // halfway, while the expected 7.5 fits a quadratic ease-out: 1 - 0.5² = 0.75.
        Tween.DefaultEase = Ease.InOutSine;
        if (ease is { } e)
        {
            tween.SetEase(e);
        }

        _host.Frames(5);

        Assert.Equal(expectedHalfway, f, 0.01);
    }

    [Fact]
    public void A_changed_default_ease_applies_to_tweens_made_afterwards()
    {
        // Set before the tween is made, so it applies: 0.5² = 0.25 of the way to 10.
        Tween.DefaultEase = Ease.InQuad;
        var f = 0f;
        Tween.To(() => f, x => f = x, 10f, 1f);

        _host.Frames(5);

        Assert.Equal(2.5f, f, 0.01);
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        var f = 0f;
        Tween.To(() => f, x => f = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Frames(3);
        Assert.Equal(0f, f);

        // Changed while the delay still runs. After 10 frames in total the tween has played 0.5 s,
        // half of the way from 6 to 10, which is 8; a start value captured at creation would give
        // 5.
        f = 6f;
        _host.Frames(7);

        Assert.Equal(8f, f, 0.01);
    }

    [Fact]
    public void Single_axis_moves_on_different_axes_run_together()
    {
        var t = new GameObject("both").Transform;
        // Neither tween touches Z, so 7 must survive. Each one may write just its own axis, or the
        // later write would undo the other's progress. Y takes half a second and is already at its
        // end.
        t.Position = new Vector3(0f, 0f, 7f);
        t.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        t.DoMoveY(-10f, 0.5f).SetEase(Ease.Linear);

        _host.Frames(5);

        Assert.Equal(new Vector3(5f, -10f, 7f), t.Position, new Vector3Comparer(0.01f));
    }

    /// <summary>
    /// The turn is 30 degrees a frame, so 3 frames are 90 degrees and forward moves from +Z to +X.
    /// The start and end orientations are identical, so blending between two quaternions would show
    /// no movement; the angles themselves have to be interpolated.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(3, 1f, 0f)]
    [InlineData(6, 0f, -1f)]
    [InlineData(9, -1f, 0f)]
    [InlineData(12, 0f, 1f)]
    public void Euler_rotation_of_360_degrees_turns_a_whole_way_round(int frames, float forwardX, float forwardZ)
    {
        var t = new GameObject("spinner").Transform;
        // 1.2 s so each quarter turn takes three frames.
        t.DoRotate(new Vector3(0f, 360f, 0f), 1.2f).SetEase(Ease.Linear);

        _host.Frames(frames);

        Assert.Equal(new Vector3(forwardX, 0f, forwardZ), t.Forward, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Alpha_tween_keeps_colour_changes_made_meanwhile()
    {
        var colour = new UiColor(10, 20, 30, 0);
        Tween.ToAlpha(() => colour, x => colour = x, 1f, 1f).SetEase(Ease.Linear);
        _host.Frames(2);

        // Changes red in mid-tween. The tween must read the current colour each time and replace
        // its alpha alone; at half time alpha is 127.5, stored as 128.
        colour = colour with { R = 200 };
        _host.Frames(3);

        Assert.Equal(new UiColor(200, 20, 30, 128), colour);
    }

    [Fact]
    public void Overshooting_colour_tween_clamps_channels_instead_of_wrapping()
    {
        var colour = new UiColor(0, 0, 0);
        Tween.To(() => colour, x => colour = x, new UiColor(255, 0, 0), 1f).SetEase(Ease.OutBack);

        // At 0.7 of its duration OutBack is at about 1.08, so red would be about 275. Cut down to
        // a byte, that would wrap round to 19.
        _host.Frames(7);

        Assert.Equal(255, colour.R);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hash codes, so a
        /// constant is the simple choice that keeps the contract.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
