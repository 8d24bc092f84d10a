namespace Deckside.Game.Content.Audio;

/// <summary>
/// A mono float buffer the clips are drawn into. A looping clip's buffer is circular: whatever
/// rings past the end comes round to the start, so the loop joins without a click.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = 22050;

    private const int TableBits = 14;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] Sine = BuildSine();

    // Partial sets are static arrays of the clip code, so the table of each is built once.
    private static readonly Dictionary<Partial[], float[]> HeldTables = new(ReferenceEqualityComparer.Instance);

    public SynthBuffer(double seconds, bool circular)
    {
        Data = new float[SamplesFor(seconds)];
        Circular = circular;
    }

    public float[] Data { get; }

    public bool Circular { get; }

    public int Length => Data.Length;

    public static int SamplesFor(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>
    /// Adds a tone of sine partials: each partial rings at its ratio of <paramref name="hz"/> and fades
    /// with its own time constant (0 holds). The note rises over <paramref name="attack"/>, holds for
    /// <paramref name="hold"/> and fades out over <paramref name="release"/>; <paramref name="glide"/>
    /// bends the pitch by that fraction over the note.
    /// </summary>
    public void Tone(double start, double hz, float gain, double attack, double hold, double release, Partial[] partials, double glide = 0)
    {
        var attackN = Math.Max(1, SamplesFor(attack));
        var releaseStart = SamplesFor(attack + hold);
        var releaseN = Math.Max(1, SamplesFor(release));
        var total = Math.Min(releaseStart + releaseN, Length);
        var first = SamplesFor(start);
        if (Circular)
        {
            first = ((first % Length) + Length) % Length;
        }
        else
        {
            total = Math.Min(total, Length - first);
        }

        if (total <= 0)
        {
            return;
        }

        var stepChange = glide == 0 ? 1.0 : Math.Pow(1 + glide, 1.0 / total);
        var top = hz * Math.Max(1, 1 + glide);

        // Held whole-number partials sound as one waveform: one table read a sample instead of one each.
        var held = HeldTable(partials);
        if (held is not null)
        {
            Render(first, total, attackN, releaseStart, releaseN, hz, stepChange, gain, 1f, held);
        }

        foreach (var p in partials)
        {
            if ((held is not null && IsHeldHarmonic(p)) || hz * p.Ratio >= SampleRate / 2.0 || top * p.Ratio >= SampleRate / 2.0)
            {
                continue;
            }

            var decay = p.Decay > 0 ? (float)Math.Exp(-1.0 / (p.Decay * SampleRate)) : 1f;
            var length = total;
            if (p.Decay > 0)
            {
                // Past −80 dB a fading partial adds nothing worth the time.
                length = Math.Min(total, (int)(p.Decay * SampleRate * 9.3) + 1);
            }

            Render(first, length, attackN, releaseStart, releaseN, hz * p.Ratio, stepChange, gain * p.Amplitude, decay, Sine);
        }
    }

    /// <summary>Adds another buffer's samples from <paramref name="start"/> seconds on.</summary>
    public void Mix(float[] source, double start, float gain)
    {
        var first = SamplesFor(start);
        for (var n = 0; n < source.Length; n++)
        {
            Add(first + n, source[n] * gain);
        }
    }

    public void Add(int index, float value)
    {
        if (Circular)
        {
            index %= Length;
            if (index < 0)
            {
                index += Length;
            }
        }
        else if ((uint)index >= (uint)Length)
        {
            return;
        }

        Data[index] += value;
    }

    public static float Lookup(uint phase) => Lookup(Sine, phase);

    // A table this fine needs no interpolation: the error stays below −65 dB.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static float Lookup(float[] table, uint phase) => table[(int)(phase >> (32 - TableBits))];

    private static bool IsHeldHarmonic(Partial p) => p.Decay == 0 && p.Ratio == MathF.Round(p.Ratio) && p.Ratio >= 1;

    private static float[]? HeldTable(Partial[] partials)
    {
        var count = 0;
        foreach (var p in partials)
        {
            count += IsHeldHarmonic(p) ? 1 : 0;
        }

        if (count < 2)
        {
            return null;
        }

        lock (HeldTables)
        {
            if (HeldTables.TryGetValue(partials, out var cached))
            {
                return cached;
            }

            var table = new float[TableSize + 1];
            for (var i = 0; i <= TableSize; i++)
            {
                var sum = 0.0;
                foreach (var p in partials)
                {
                    if (IsHeldHarmonic(p))
                    {
                        sum += p.Amplitude * Math.Sin(2 * Math.PI * p.Ratio * i / TableSize);
                    }
                }

                table[i] = (float)sum;
            }

            HeldTables.Add(partials, table);
            return table;
        }
    }

    private void Render(int first, int length, int attackN, int releaseStart, int releaseN, double hz, double stepChange, float env, float decay, float[] table)
    {
        // Phase as a fraction of a turn in 32 bits: wraps for free.
        var voice = new Voice(table, hz / SampleRate * 4294967296.0, stepChange, env, decay, first);
        var attackEnd = Math.Min(Math.Min(attackN, releaseStart), length);
        var holdEnd = Math.Min(releaseStart, length);
        var n = 0;
        var rise = 1f / attackN;
        for (; n < attackEnd; n++)
        {
            voice.Next(Data, n * rise);
        }

        for (; n < holdEnd; n++)
        {
            voice.Next(Data, 1f);
        }

        var fall = 1f / releaseN;
        for (; n < length; n++)
        {
            var r = 1f - ((n - releaseStart) * fall);
            voice.Next(Data, Math.Min(1f, n * rise) * r * r);
        }
    }

    private struct Voice(float[] table, double step, double stepChange, float env, float decay, int at)
    {
        private uint _phase;
        private double _step = step;
        private float _env = env;
        private int _at = at;

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public void Next(float[] data, float shape)
        {
            data[_at] += _env * shape * Lookup(table, _phase);
            if (++_at == data.Length)
            {
                _at = 0;
            }

            _phase += (uint)_step;
            _step *= stepChange;
            _env *= decay;
        }
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        }

        return table;
    }
}
