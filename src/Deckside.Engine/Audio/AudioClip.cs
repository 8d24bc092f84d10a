namespace Deckside.Engine.Audio;

/// <summary>
/// A named sound: mono 16-bit samples at a sample rate. The samples may be rendered on first use,
/// so clips that never play cost nothing; the length is known from the start either way.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _render;
    private short[]? _samples;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, sampleRate, samples.Length);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        _samples = samples;
    }

    /// <summary>A clip rendered the first time its samples are asked for.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<short[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        Check(name, sampleRate, sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _render = render;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public bool IsRendered => _samples is not null;

    public ReadOnlySpan<short> Samples => _samples ??= Render();

    public override string ToString() => Name;

    private static void Check(string name, int sampleRate, int sampleCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
    }

    private short[] Render()
    {
        var samples = _render!();
        if (samples.Length != SampleCount)
        {
            throw new InvalidOperationException($"Clip '{Name}' rendered {samples.Length} samples, expected {SampleCount}");
        }

        return samples;
    }
}
