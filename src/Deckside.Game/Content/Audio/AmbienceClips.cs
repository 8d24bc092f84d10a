/*
 * Synthesises looping ambience as 16-bit samples, one public method per scene. Each method starts
 * from a circular buffer, either empty or from Bed with crowd murmur in it, layers filtered noise
 * and tones on top, and hands it to Finish for levelling and conversion. Event times come from a
 * Scatter with a fixed seed, so a clip renders the same way each time. Scatter draws are consumed
 * in call order, so adding, removing or reordering one shifts the later events of that clip. No
 * mutable state is shared between clips.
 */
namespace Deckside.Game.Content.Audio;

/// <summary>
/// Background loops heard while the camera is on an attraction. Each is a quiet bed (murmur, water,
/// air) with a few events placed round the loop, so it can repeat without a seam.
/// </summary>
internal static class AmbienceClips
{
    /// <summary>
    /// Tempo and held pitches derive from this length: a change alters the note spacing in Bar and
    /// Arcade and the rounding in LoopHz.
    /// </summary>
    public const double Seconds = 8;

    private static readonly Partial[] Glass = [new(1f, 1f, 0.25f), new(2.32f, 0.5f, 0.12f), new(4.25f, 0.25f, 0.05f)];
    /// <summary>
    /// Whole-number ratios matter for held tones: LoopHz fits only the base frequency to the loop,
    /// and whole multiples of it then fit as well. PadLike follows the same rule.
    /// </summary>
    private static readonly Partial[] Soft = [new(1f, 1f, 0f), new(2f, 0.2f, 0f)];
    private static readonly Partial[] Pluck = [new(1f, 1f, 0.35f), new(2f, 0.4f, 0.15f), new(3f, 0.15f, 0.08f)];
    private static readonly Partial[] Square = [new(1f, 1f, 0f), new(3f, 0.33f, 0f), new(5f, 0.2f, 0f), new(7f, 0.14f, 0f)];
    private static readonly Partial[] Chime = [new(1f, 1f, 1.2f), new(2.76f, 0.3f, 0.4f), new(5.4f, 0.1f, 0.15f)];
    private static readonly Partial[] Thump = [new(1f, 1f, 0.08f)];
    private static readonly Partial[] PadLike = [new(1f, 1f, 0f), new(2f, 0.45f, 0f), new(3f, 0.25f, 0f), new(4f, 0.12f, 0f), new(5f, 0.06f, 0f)];

    public static int SampleCount => SynthBuffer.SamplesFor(Seconds);

    public static short[] Restaurant()
    {
        var b = Bed(murmur: 0.5f, seed: 101);
        var rng = new Scatter(102);
        for (var i = 0; i < 9; i++)
        {
            b.Tone(rng.Time(), SynthBuffer.MidiToHz(rng.Pick(93, 98)), 0.07f, 0.001, 0.01, 0.3, Glass);
        }

        return Finish(b);
    }

    public static short[] Spa()
    {
        var b = new SynthBuffer(Seconds, circular: true);
        ReadOnlySpan<int> drone = [53, 60, 65, 69];
        foreach (var note in drone)
        {
            // MIDI note 53 is about 174.614 Hz, or 1396.91 cycles in 8 s; LoopHz rounds that to
            // 1397 cycles, giving 174.625 Hz.
            b.Tone(0, LoopHz(SynthBuffer.MidiToHz(note)), 0.06f, 0, Seconds, 0, Soft);
        }

        AddWater(b, 0.12f, 103, 2000f);
        var rng = new Scatter(104);
        ReadOnlySpan<int> chimes = [77, 81, 84, 86, 89];
        for (var i = 0; i < 5; i++)
        {
            // Each pitch sounds once, but the times are random, so the notes need not be heard in
            // rising order. The loop count must not exceed chimes.Length.
            b.Tone(rng.Time(), SynthBuffer.MidiToHz(chimes[i]), 0.05f, 0.003, 0.1, 1.5, Chime);
        }

        return Finish(b);
    }

    public static short[] Casino()
    {
        var b = Bed(murmur: 0.4f, seed: 105);
        var rng = new Scatter(106);
        for (var spin = 0; spin < 3; spin++)
        {
            // Drawn once per spin so that its four notes stay together, the last starting 0.21 s
            // after the first. A late draw runs past the loop end and relies on the circular
            // buffer.
            var at = rng.Time();
            ReadOnlySpan<int> run = [76, 79, 83, 88];
            for (var n = 0; n < run.Length; n++)
            {
                b.Tone(at + (n * 0.07), SynthBuffer.MidiToHz(run[n]), 0.03f, 0.002, 0.04, 0.03, Square);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            EffectClips.AddCoins(b, rng.Time(), 4, (uint)(107 + i));
        }

        return Finish(b);
    }

    public static short[] WaterPark()
    {
        var b = new SynthBuffer(Seconds, circular: true);
        AddWater(b, 0.3f, 108, 1400f);
        var rng = new Scatter(109);
        for (var i = 0; i < 5; i++)
        {
            AddSplash(b, rng.Time(), 0.4f + (0.3f * rng.Unit()), (uint)(110 + i));
        }

        for (var i = 0; i < 6; i++)
        {
            b.Tone(rng.Time(), 500 + (400 * rng.Unit()), 0.08f, 0.002, 0.01, 0.08, [new(1f, 1f, 0.04f)], glide: 1.2);
        }

        return Finish(b);
    }

    public static short[] SportsArena()
    {
        var b = new SynthBuffer(Seconds, circular: true);
        var crowd = Dsp.Noise(b.Length, 111);
        Dsp.BandPass(crowd, t => 700f + (250f * MathF.Sin(2f * MathF.PI * t)), 0.7f, circular: true);
        for (var i = 0; i < crowd.Length; i++)
        {
            var t = i / (float)crowd.Length;
            // Two whole swells per loop, with the gain running between 0.15 and 0.85, so the level
            // at the end meets the level at the start.
            crowd[i] *= 0.5f + (0.35f * MathF.Sin(2f * MathF.PI * t * 2f));
        }

        b.Mix(crowd, 0, 0.6f);
        var rng = new Scatter(112);
        for (var i = 0; i < 6; i++)
        {
            b.Tone(rng.Time(), 95, 0.35f, 0.002, 0.01, 0.15, Thump, glide: -0.4);
        }

        var whistle = rng.Time();
        // The second partial lies at 2300 * 1.02 = 2346 Hz; the two beat 46 times a second, which
        // gives the whistle its trill.
        b.Tone(whistle, 2300, 0.08f, 0.02, 0.35, 0.08, [new(1f, 1f, 0f), new(1.02f, 0.6f, 0f)]);
        return Finish(b);
    }

    public static short[] Cinema()
    {
        var b = new SynthBuffer(Seconds, circular: true);
        var whirr = Dsp.Noise(b.Length, 113);
        Dsp.BandPass(whirr, _ => 900f, 3f, circular: true);
        // 8 * 24 = 192 flutters per loop. The count must stay whole, or the gain would jump at the
        // loop point.
        var flutter = Seconds * 24;
        for (var i = 0; i < whirr.Length; i++)
        {
            var t = i / (float)whirr.Length;
            whirr[i] *= 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * (float)flutter * t));
        }

        b.Mix(whirr, 0, 0.25f);
        var rumble = Dsp.Noise(b.Length, 114);
        Dsp.LowPass(rumble, 120f, circular: true);
        // A second pass steepens the cut-off. So little of the noise is left that it is mixed in
        // at a gain of 2.5.
        Dsp.LowPass(rumble, 120f, circular: true);
        b.Mix(rumble, 0, 2.5f);
        ReadOnlySpan<int> chord = [45, 52, 57, 60];
        foreach (var note in chord)
        {
            b.Tone(0, LoopHz(SynthBuffer.MidiToHz(note)), 0.04f, 0, Seconds, 0, Soft);
        }

        return Finish(b);
    }

    public static short[] Bar()
    {
        var b = Bed(murmur: 0.4f, seed: 115);
        ReadOnlySpan<int> walk = [43, 47, 50, 52, 45, 48, 52, 55, 50, 53, 57, 55, 43, 47, 50, 49];
        // 8 s over 16 notes gives 0.5 s each; adding notes to the walk speeds it up instead of
        // lengthening the loop.
        var beat = Seconds / walk.Length;
        for (var i = 0; i < walk.Length; i++)
        {
            b.Tone(i * beat, SynthBuffer.MidiToHz(walk[i]), 0.22f, 0.005, beat * 0.6, 0.15, Pluck);
        }

        var rng = new Scatter(116);
        for (var i = 0; i < 5; i++)
        {
            b.Tone(rng.Time(), SynthBuffer.MidiToHz(rng.Pick(91, 96)), 0.06f, 0.001, 0.01, 0.3, Glass);
        }

        return Finish(b);
    }

    public static short[] MiniGolf()
    {
        var b = new SynthBuffer(Seconds, circular: true);
        var breeze = Dsp.Noise(b.Length, 117);
        Dsp.LowPass(breeze, 500f, circular: true);
        b.Mix(breeze, 0, 0.6f);
        var rng = new Scatter(118);
        for (var bird = 0; bird < 4; bird++)
        {
            var at = rng.Time();
            // Gives 2 to 4 chirps, as Unit stays below 1: a draw of 0.5 makes 2 + (int)1.5 = 3.
            var chirps = 2 + (int)(rng.Unit() * 3);
            for (var c = 0; c < chirps; c++)
            {
                b.Tone(at + (c * 0.11), 2600 + (700 * rng.Unit()), 0.05f, 0.005, 0.03, 0.03, [new(1f, 1f, 0f)], glide: 0.35);
            }
        }

        for (var i = 0; i < 2; i++)
        {
            b.Tone(rng.Time(), 1100, 0.2f, 0.001, 0.005, 0.04, [new(1f, 1f, 0.02f), new(2.7f, 0.3f, 0.01f)]);
        }

        return Finish(b);
    }

    public static short[] Theatre()
    {
        var b = Bed(murmur: 0.25f, seed: 119);
        ReadOnlySpan<int> strings = [50, 57, 62, 65, 69];
        for (var i = 0; i < strings.Length; i++)
        {
            // Each string is detuned 0.2% more than the one before, for width. Rounding comes
            // after detuning, so the final pitch still fits the loop: 440 * 1.008 = 443.52 becomes
            // 443.5 Hz.
            b.Tone(0, LoopHz(SynthBuffer.MidiToHz(strings[i]) * (1 + (0.002 * i))), 0.035f, 0, Seconds, 0, PadLike);
        }

        return Finish(b);
    }

    public static short[] Arcade()
    {
        var b = new SynthBuffer(Seconds, circular: true);
        var hum = Dsp.Noise(b.Length, 120);
        Dsp.LowPass(hum, 300f, circular: true);
        b.Mix(hum, 0, 0.5f);
        ReadOnlySpan<int> tune = [72, 76, 79, 84, 79, 76, 74, 77, 81, 86, 81, 77, 71, 74, 79, 83];
        // Half a note's spacing: 8 / 32 = 0.25 s, so notes start every 0.5 s.
        var step = Seconds / (tune.Length * 2);
        for (var i = 0; i < tune.Length; i++)
        {
            b.Tone(i * step * 2, SynthBuffer.MidiToHz(tune[i]), 0.025f, 0.002, step * 0.8, 0.02, Square);
        }

        var rng = new Scatter(121);
        for (var i = 0; i < 4; i++)
        {
            b.Tone(rng.Time(), 600, 0.03f, 0.002, 0.12, 0.02, Square, glide: 1.0);
        }

        return Finish(b);
    }

    /// <summary>A held tone must fit whole cycles into the loop, or the loop point clicks.</summary>
    private static double LoopHz(double hz) => Math.Round(hz * Seconds) / Seconds;

    /// <summary>Crowd murmur: speech-band noise that rises and falls like voices.</summary>
    private static SynthBuffer Bed(float murmur, uint seed)
    {
        var b = new SynthBuffer(Seconds, circular: true);
        var voices = Dsp.Noise(b.Length, seed);
        Dsp.BandPass(voices, t => 520f + (180f * MathF.Sin(2f * MathF.PI * t * 3f)), 1.1f, circular: true);
        // The offset seed keeps the loudness curve from being built on the same noise as the
        // voices.
        var wobble = Dsp.Noise(b.Length, seed + 1000);
        Dsp.LowPass(wobble, 4f, circular: true);
        Dsp.LowPass(wobble, 4f, circular: true);
        // Filtering this low leaves only a faint signal, so it is scaled back up before it serves
        // as a gain; the murmur then varies between 0.1 and 1.
        Dsp.Normalize(wobble, 1f);
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] *= 0.55f + (0.45f * wobble[i]);
        }

        b.Mix(voices, 0, murmur);
        return b;
    }

    private static void AddWater(SynthBuffer b, float level, uint seed, float hz)
    {
        var flow = Dsp.Noise(b.Length, seed);
        Dsp.BandPass(flow, _ => hz, 0.9f, circular: true);
        b.Mix(flow, 0, level);
        var rng = new Scatter(seed + 1);
        for (var i = 0; i < 14; i++)
        {
            b.Tone(rng.Time(), 700 + (900 * rng.Unit()), level * 0.25f, 0.002, 0.0, 0.05, [new(1f, 1f, 0.03f)], glide: 0.9);
        }
    }

    private static void AddSplash(SynthBuffer b, double at, float size, uint seed)
    {
        var splash = Dsp.Noise(SynthBuffer.SamplesFor(0.6), seed);
        // The band falls from 2200 to 800 Hz as the splash dies away. It is a one-shot sound, so
        // the filter does not wrap.
        Dsp.BandPass(splash, t => 2200f - (1400f * t), 0.8f, circular: false);
        for (var i = 0; i < splash.Length; i++)
        {
            var t = i / (float)splash.Length;
            // Rises over the first fortieth (15 ms of 0.6 s), then decays to about 0.05 halfway
            // and 0.0025 at the end, so it stops without a click.
            splash[i] *= MathF.Min(1f, t * 40f) * MathF.Exp(-t * 6f);
        }

        b.Mix(splash, at, size);
    }

    /// <summary>
    /// Filters before normalising, because removing the lows changes the peak. Since the whole mix
    /// is scaled to 0.6, levels given to layers matter only relative to one another. The buffer's
    /// data is changed in place.
    /// </summary>
    private static short[] Finish(SynthBuffer b)
    {
        Dsp.HighPass(b.Data, 40f, circular: true);
        Dsp.Normalize(b.Data, 0.6f);
        return Dsp.ToPcm(b.Data);
    }

    /// <summary>Deterministic event times round the loop.</summary>
    private struct Scatter(uint seed)
    {
        /// <summary>
        /// Advanced by each draw. As this is a struct, a copy would go on separately and repeat the
        /// same draws.
        /// </summary>
        private uint _state = seed * 2654435761u;

        public float Unit()
        {
            _state = (_state * 1664525u) + 1013904223u;
            // Uses the upper 24 bits, as the low bits of such a generator repeat quickly. 24 bits
            // fit a float exactly, so the result is at least 0 and always below 1.
            return (_state >> 8) * (1f / (1 << 24));
        }

        public double Time() => Unit() * Seconds;

        /// <summary>
        /// Both ends are included: Pick(93, 98) has six outcomes, and a draw of 0.5 gives 93 + 3 =
        /// 96.
        /// </summary>
        public int Pick(int low, int high) => low + (int)(Unit() * (high - low + 1));
    }
}
