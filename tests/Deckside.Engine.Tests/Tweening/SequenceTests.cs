/*
 * Checks how a sequence places child tweens on one timeline and plays them forwards, backwards, in
 * loops and nested. A headless host advances time in fixed steps, and tests assert positions,
 * callback counts and activity after a number of frames. Two transforms and one call counter are
 * shared by the helpers and tests. Sequences start on their own once frames run, so building has
 * to be finished before the first frame.
 */
using System.Numerics;
using Deckside.Engine.Tweening;

namespace Deckside.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// Each frame is 0.1 seconds, so frame counts are tenths of a second. Field initialisers run in
    /// order, which puts the host in place before the game objects below are created.
    /// </summary>
    private readonly HeadlessHost _host = new(0.1f);
    private readonly Transform _a = new GameObject("a").Transform;
    private readonly Transform _b = new GameObject("b").Transform;
    private int _calls;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 0.5 prepended; a.x 0→1 over [0.5, 1.5]; b.x 0→1 joined over [0.5, 1.0]; b.y 0→1 inserted over
    /// [0.7, 1.1]; interval to 2.0; a.x on to 3 over [2.0, 3.0]; a callback at 3.0.
    /// </summary>
    private Sequence Build() => Tween.Sequence()
        .Append(_a.DoMoveX(1f, 1f).SetEase(Ease.Linear))
        .Join(_b.DoMoveX(1f, 0.5f).SetEase(Ease.Linear))
        .AppendInterval(0.5f)
        .Append(_a.DoMoveX(3f, 1f).SetEase(Ease.Linear))
        .Insert(0.2f, _b.DoMoveY(1f, 0.4f).SetEase(Ease.Linear))
        .PrependInterval(0.5f)
        .AppendCallback(() => _calls++);

    /// <summary>
    /// At frame 8 the time is 0.8: a.x is 0.3 of the way through its second, b.x is 0.3 / 0.5 = 0.6
    /// and b.y is 0.1 / 0.4 = 0.25. At frame 25 the second move of a.x is half done between 1 and
    /// 3, giving 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f, 0)]
    [InlineData(5, 0f, 0f, 0f, 0)]
    [InlineData(8, 0.3f, 0.6f, 0.25f, 0)]
    [InlineData(10, 0.5f, 1f, 0.75f, 0)]
    [InlineData(15, 1f, 1f, 1f, 0)]
    [InlineData(18, 1f, 1f, 1f, 0)]
    [InlineData(25, 2f, 1f, 1f, 0)]
    [InlineData(30, 3f, 1f, 1f, 1)]
    [InlineData(40, 3f, 1f, 1f, 1)]
    public void Timeline_places_appended_joined_inserted_and_interval_time(int frames, float ax, float bx, float by, int calls)
    {
        var s = Build();
        Assert.Equal(3f, s.Duration, 0.0001);

        _host.Frames(frames);

        Assert.Equal(ax, _a.Position.X, 0.01);
        Assert.Equal(bx, _b.Position.X, 0.01);
        Assert.Equal(by, _b.Position.Y, 0.01);
        Assert.Equal(calls, _calls);
        // Without SetAutoKill(false) a sequence is killed on completion, here at frame 30.
        Assert.Equal(frames < 30, s.IsActive);
    }

    [Fact]
    public void Playing_backwards_restores_shared_properties_in_reverse_order()
    {
        // Auto-kill is turned off because a killed sequence could not be played backwards
        // afterwards.
        var s = Build().SetAutoKill(false);
        _host.Frames(30);

        s.PlayBackwards();
        _host.Frames(5);
        // Half a second back from 3.0 is 2.5, midway through the move from 1 to 3. Two tweens
        // share a.x, so the later one has to return to 1 before the earlier one takes it to 0.
        Assert.Equal(2f, _a.Position.X, 0.01);

        _host.Frames(25);

        Assert.Equal(Vector3.Zero, _a.Position);
        Assert.Equal(Vector3.Zero, _b.Position);
        Assert.False(s.IsPlaying);
        // The one call comes from the forward pass; going backwards over the callback does not
        // fire it.
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Rewinding_resets_every_tween_and_a_restart_fires_callbacks_again()
    {
        var s = Build().SetAutoKill(false);
        _host.Frames(30);

        s.Rewind();
        // The rewind takes effect at once, with no frame in between.
        Assert.Equal(Vector3.Zero, _a.Position);
        Assert.Equal(Vector3.Zero, _b.Position);

        s.Restart();
        _host.Frames(30);

        Assert.Equal(3f, _a.Position.X, 0.01);
        Assert.Equal(2, _calls);
    }

    /// <summary>
    /// Each pass lasts one second. Restart passes all run forwards, giving three calls. The second
    /// Yoyo pass runs backwards and does not call, so frame 15 still counts one and frame 25, in
    /// the third pass, counts two.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1, 0.1f, 1)]
    [InlineData(LoopType.Restart, 15, 0.5f, 2)]
    [InlineData(LoopType.Restart, 25, 0.5f, 3)]
    [InlineData(LoopType.Restart, 30, 1f, 3)]
    [InlineData(LoopType.Yoyo, 15, 0.5f, 1)]
    [InlineData(LoopType.Yoyo, 19, 0.1f, 1)]
    [InlineData(LoopType.Yoyo, 25, 0.5f, 2)]
    [InlineData(LoopType.Yoyo, 30, 1f, 2)]
    public void Looping_sequence_calls_its_callbacks_each_forward_pass(LoopType type, int frames, float x, int calls)
    {
        // Callback at the start, a one-second move, three loops.
        Tween.Sequence()
            .AppendCallback(() => _calls++)
            .Append(_a.DoMoveX(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(3, type);

        _host.Frames(frames);

        Assert.Equal(x, _a.Position.X, 0.01);
        Assert.Equal(calls, _calls);
    }

    [Fact]
    public void Nested_sequence_and_a_looping_child_take_their_full_length()
    {
        var inner = Tween.Sequence()
            .Append(_b.DoMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        var outer = Tween.Sequence()
            .Append(inner)
            .Append(_a.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));

        // The inner sequence takes two loops of 0.5, and the outer move adds a 0.5 delay and 1.0
        // of motion: 1.0 + 0.5 + 1.0 = 2.5.
        Assert.Equal(2.5f, outer.Duration, 0.0001);
        _host.Frames(5);
        Assert.Equal(1f, _b.Position.X, 0.01);
        _host.Frames(10);
        Assert.Equal(0f, _b.Position.X, 0.01);
        // At 1.5 seconds the delay has only just run out, so a.x has not moved yet; half a second
        // later it is halfway.
        Assert.Equal(0f, _a.Position.X, 0.01);
        _host.Frames(5);
        Assert.Equal(0.5f, _a.Position.X, 0.01);
    }

    [Fact]
    public void Sequence_ease_shapes_the_whole_timeline()
    {
        // The sequence ease bends time for its children: halfway through, InQuad gives 0.25, and
        // the linear child shows that directly.
        Tween.Sequence().Append(_a.DoMoveX(1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);

        _host.Frames(5);

        Assert.Equal(0.25f, _a.Position.X, 0.01);
    }

    [Fact]
    public void Child_whose_object_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        var s = Tween.Sequence()
            .Append(_a.DoMoveX(1f, 1f))
            .Join(_b.DoMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => _calls++);
        _host.Frames(3);

        // Destroyed after 0.3 seconds, while its tween is running. The joined tween still reaches
        // 1, the callback still fires and the sequence still ends.
        EngineObject.Destroy(_a.GameObject);
        _host.Frames(10);

        Assert.Equal(1f, _b.Position.X, 0.01);
        Assert.Equal(1, _calls);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_calls_their_kill_callbacks()
    {
        var killed = new List<string>();
        var child = _a.DoMoveX(1f, 1f).OnKill(() => killed.Add("child"));
        var s = Tween.Sequence().Append(child).OnKill(() => killed.Add("sequence"));
        _host.Frames(2);

        s.Kill();
        _host.Frames(10);

        // The order is part of the contract: the sequence reports its own kill first, then its
        // child's.
        Assert.Equal(["sequence", "child"], killed);
        Assert.False(child.IsActive);
        // Killing stops the move where it is and does not jump to the end value.
        Assert.True(_a.Position.X < 1f);
    }

    public static TheoryData<string> Misuses() =>
        ["append a tween that already played", "append to a started sequence", "append a tween twice",
         "append a killed tween", "append an endless tween", "control a nested tween", "delay a nested tween",
         "append a sequence to itself"];

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_is_a_programmer_error(string misuse)
    {
        var s = Tween.Sequence();
        var t = _a.DoMoveX(1f, 1f);
        // Each misuse is wrapped in a delegate so that it runs inside Assert.Throws; an unknown
        // name throws right here instead.
        Action act = misuse switch
        {
            "append a tween that already played" => () =>
            {
                // One frame lets the tween start by itself, after which a sequence no longer
                // accepts it.
                _host.Frames(1);
                Tween.Sequence().Append(t);
            },
            "append to a started sequence" => () =>
            {
                s.Append(t);
                _host.Frames(1);
                s.Append(_b.DoMoveX(1f, 1f));
            },
            "append a tween twice" => () => s.Append(t).Append(t),
            "append a killed tween" => () =>
            {
                t.Kill();
                s.Append(t);
            },
            "append an endless tween" => () => s.Append(t.SetLoops(-1)),
            "control a nested tween" => () =>
            {
                // Once appended, a tween is driven by its sequence, so pausing or delaying it
                // directly is refused.
                s.Append(t);
                t.Pause();
            },
            "delay a nested tween" => () =>
            {
                s.Append(t);
                t.SetDelay(1f);
            },
            "append a sequence to itself" => () => s.Append(s),
            _ => throw new ArgumentOutOfRangeException(nameof(misuse), misuse, null),
        };

        // Throws wants exactly this exception type; a derived one would fail the test.
        Assert.Throws<InvalidOperationException>(act);
    }
}
