/*
 * Interpolates floats, vectors and colours, and plays such an interpolation as a tween that writes
 * through a setter. Startup settles the start value; ApplyLocal then turns local time into
 * progress, blends start and end through TMath and passes the result to the setter. When a getter
 * supplies the start, Startup has to run before the first ApplyLocal.
 */
using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tweening;

/// <summary>Interpolation of one value type; a struct so the generic tween is specialised and calls it directly.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// An overshooting ease takes t outside 0 to 1, so implementations extrapolate.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);
}

internal readonly struct ColorMath : ITweenMath<UiColor>
{
    public static UiColor Lerp(UiColor from, UiColor to, float t) => new(
        Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));

    /// <summary>
    /// Rounds first because the cast alone would truncate; 200 to 250 at t = 1.2 gives 260, stored
    /// as 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);

    // Overshooting eases would wrap a byte; clamp instead.
    private static byte Channel(byte from, byte to, float t) => ToByte(from + ((to - from) * t));
}

/// <summary>Tweens a value read and written through delegates, from its value when the tween starts (or a given start).</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        // Holds only until Startup replaces it with the getter's value.
        _start = end;
    }

    internal ValueTween(T start, Action<T> setter, T end, float duration)
        : base(duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        _start = start;
        _end = end;
    }

    private protected override void Startup()
    {
        // Without a getter, the start given to the constructor stands.
        if (_getter is not null)
        {
            _start = _getter();
        }
    }

    private protected override void ApplyLocal(double local, bool forward)
    {
        var e = Progress(local, forward);
        // Exact ends skip Lerp, since from + (to - from) * 1 can miss the end by a float rounding
        // error.
        _setter(e == 1f ? _end : e == 0f ? _start : TMath.Lerp(_start, _end, e));
    }
}
