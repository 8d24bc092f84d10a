namespace Deckside.Game.Content.Audio;

/// <summary>
/// The seaside loop: sixteen bars in F major at 96 beats a minute (40 s), soft pads, a round bass,
/// a mallet melody that answers itself in the second half, a quiet harp, shaker and waves.
/// Rendered round a circle, so the end flows into the start.
/// </summary>
internal static class BackgroundMusic
{
    public const double Beat = 60.0 / 96.0;
    public const int Bars = 16;
    public const double Seconds = Bars * 4 * Beat;

    private static readonly Partial[] PadTone = [new(1f, 1f, 0f), new(2f, 0.28f, 0f), new(3f, 0.1f, 0f), new(4f, 0.04f, 0f)];
    private static readonly Partial[] BassTone = [new(1f, 1f, 1.4f), new(2f, 0.3f, 0.5f), new(3f, 0.08f, 0.25f)];
    private static readonly Partial[] MalletTone = [new(1f, 1f, 0.9f), new(2f, 0.22f, 0.35f), new(4f, 0.08f, 0.12f), new(6.8f, 0.03f, 0.05f)];
    private static readonly Partial[] HarpTone = [new(1f, 1f, 0.7f), new(2f, 0.35f, 0.3f), new(3f, 0.12f, 0.15f)];
    private static readonly Partial[] KickTone = [new(1f, 1f, 0.12f)];

    // Chord of each bar: bass root, then the pad voicing (MIDI notes).
    private static readonly int[][] Chords =
    [
        [41, 53, 57, 60, 64], // F maj7
        [45, 57, 60, 64, 67], // A m7
        [46, 58, 62, 65, 69], // B♭ maj7
        [48, 55, 60, 64, 67], // C
        [41, 53, 57, 60, 64], // F maj7
        [38, 57, 60, 62, 65], // D m7
        [43, 55, 58, 62, 65], // G m7
        [48, 55, 58, 60, 64], // C7
        [46, 58, 62, 65, 69], // B♭ maj7
        [48, 55, 60, 64, 67], // C
        [45, 57, 60, 64, 67], // A m7
        [50, 57, 60, 62, 65], // D m7
        [43, 55, 58, 62, 65], // G m7
        [48, 55, 60, 64, 67], // C
        [41, 53, 57, 60, 64], // F maj7
        [48, 55, 58, 60, 64], // C7, back to the top
    ];

    // Melody: bar (from 0), beat in the bar (from 0), MIDI note, length in beats.
    private static readonly (int Bar, double Beat, int Note, double Beats)[] Melody =
    [
        (0, 0, 72, 1), (0, 1, 77, 1), (0, 2, 81, 1.5), (0, 3.5, 79, 0.5),
        (1, 0, 76, 2), (1, 2, 72, 1), (1, 3, 76, 1),
        (2, 0, 74, 1), (2, 1, 77, 1), (2, 2, 81, 1), (2, 3, 82, 0.5), (2, 3.5, 81, 0.5),
        (3, 0, 79, 3), (3, 3, 76, 1),
        (4, 0, 77, 1), (4, 1, 81, 1), (4, 2, 84, 1.5), (4, 3.5, 81, 0.5),
        (5, 0, 81, 1.5), (5, 1.5, 77, 0.5), (5, 2, 74, 2),
        (6, 0, 74, 1), (6, 1, 77, 1), (6, 2, 82, 1), (6, 3, 81, 1),
        (7, 0, 79, 2), (7, 2, 76, 1), (7, 3, 72, 1),
        (8, 0, 86, 1.5), (8, 1.5, 84, 0.5), (8, 2, 81, 1), (8, 3, 77, 1),
        (9, 0, 76, 1), (9, 1, 79, 1), (9, 2, 84, 2),
        (10, 0, 84, 1), (10, 1, 81, 1), (10, 2, 76, 1.5), (10, 3.5, 79, 0.5),
        (11, 0, 77, 1.5), (11, 1.5, 76, 0.5), (11, 2, 74, 2),
        (12, 0, 74, 1), (12, 1, 79, 1), (12, 2, 82, 1), (12, 3, 81, 1),
        (13, 0, 79, 1.5), (13, 1.5, 76, 0.5), (13, 2, 72, 1), (13, 3, 74, 1),
        (14, 0, 77, 1), (14, 1, 81, 0.5), (14, 1.5, 79, 0.5), (14, 2, 77, 2),
        (15, 1, 72, 1), (15, 2, 76, 1), (15, 3, 79, 1),
    ];

    public static int SampleCount => SynthBuffer.SamplesFor(Seconds);

    public static short[] Render()
    {
        var bar = 4 * Beat;
        var tonal = new SynthBuffer(Seconds, circular: true);
        for (var b = 0; b < Bars; b++)
        {
            var chord = Chords[b];
            var at = b * bar;

            // Pads swell in and overlap the next chord, two slightly detuned voices each for width.
            for (var v = 1; v < chord.Length; v++)
            {
                var hz = SynthBuffer.MidiToHz(chord[v] + 12);
                tonal.Tone(at, hz * 0.9975, 0.05f, 0.7, bar - 0.5, 1.4, PadTone);
                tonal.Tone(at, hz * 1.0025, 0.05f, 0.9, bar - 0.7, 1.4, PadTone);
            }

            var root = SynthBuffer.MidiToHz(chord[0]);
            tonal.Tone(at, root, 0.32f, 0.015, (2 * Beat) - 0.1, 0.3, BassTone);
            tonal.Tone(at + (2 * Beat), root * 1.5, 0.22f, 0.015, Beat - 0.1, 0.25, BassTone);
            tonal.Tone(at + (3 * Beat), root * 2, 0.18f, 0.015, Beat - 0.1, 0.25, BassTone);

            // The second half brings a quiet harp climbing through the chord in eighths.
            if (b >= 8)
            {
                for (var e = 0; e < 8; e++)
                {
                    var note = chord[1 + (e % 4)] + (e >= 4 ? 24 : 12);
                    tonal.Tone(at + (e * Beat / 2), SynthBuffer.MidiToHz(note), 0.045f, 0.004, 0.1, 0.9, HarpTone);
                }
            }
        }

        foreach (var (b, beat, note, beats) in Melody)
        {
            var at = (b * bar) + (beat * Beat);
            tonal.Tone(at, SynthBuffer.MidiToHz(note), 0.2f, 0.006, (beats * Beat) - 0.05, 0.5, MalletTone);
        }

        Dsp.Reverb(tonal.Data, wet: 0.35f, roomSize: 0.78f, circular: true);

        var mix = new SynthBuffer(Seconds, circular: true);
        mix.Mix(tonal.Data, 0, 1f);
        AddPercussion(mix);
        AddWaves(mix);
        Dsp.HighPass(mix.Data, 30f, circular: true);
        Dsp.Normalize(mix.Data, 0.8f);
        return Dsp.ToPcm(mix.Data);
    }

    private static void AddPercussion(SynthBuffer mix)
    {
        // One shaker grain, band-passed noise, reused for every eighth.
        var grain = Dsp.Noise(SynthBuffer.SamplesFor(0.07), 7);
        Dsp.BandPass(grain, _ => 4200f, 1.2f, circular: false);
        Dsp.LowPass(grain, 7000f, circular: false);
        for (var i = 0; i < grain.Length; i++)
        {
            var t = i / (float)grain.Length;
            grain[i] *= MathF.Min(1f, t * 12f) * (1f - t) * (1f - t);
        }

        var eighths = Bars * 8;
        for (var e = 0; e < eighths; e++)
        {
            var offBeat = e % 2 == 1;
            mix.Mix(grain, e * Beat / 2, offBeat ? 0.04f : 0.022f);
        }

        // A soft low thump on the first and third beats.
        for (var beat = 0; beat < Bars * 4; beat += 2)
        {
            mix.Tone(beat * Beat, 62, beat % 4 == 0 ? 0.22f : 0.12f, 0.004, 0.05, 0.2, KickTone, glide: -0.35);
        }
    }

    private static void AddWaves(SynthBuffer mix)
    {
        // Four slow swells of low surf over the loop.
        var surf = Dsp.Noise(mix.Length, 11);
        Dsp.LowPass(surf, 700f, circular: true);
        Dsp.LowPass(surf, 900f, circular: true);
        const int Swells = 4;
        for (var i = 0; i < surf.Length; i++)
        {
            var cycle = (i / (float)surf.Length * Swells) % 1f;
            var swell = cycle < 0.35f ? Smooth(cycle / 0.35f) : Smooth(1f - ((cycle - 0.35f) / 0.65f));
            surf[i] *= 0.02f + (0.16f * swell);
        }

        mix.Mix(surf, 0, 1f);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
