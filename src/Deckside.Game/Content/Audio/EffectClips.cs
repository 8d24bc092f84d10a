/*
 * Draws each clip from scratch into a SynthBuffer and returns it as 16-bit samples. The one-shots
 * layer tones and filtered noise, some with reverb over the mix, and end in Finish, which has to
 * come last because it fades, levels and converts the whole buffer. Waves instead uses a circular
 * buffer with circular filters and skips Finish, so its end still meets its start. Seeds are
 * fixed, so a clip renders the same each time.
 */
namespace Deckside.Game.Content.Audio;

/// <summary>The short effects of the interface and the economy, and the sea for the prestige screen.</summary>
internal static class EffectClips
{
    /// <summary>
    /// GameAudio declares clip lengths from these values and the render methods size their buffers
    /// from them, so the two agree when one changes.
    /// </summary>
    public const double ButtonClickSeconds = 0.09;
    public const double WaterClickSeconds = 0.2;
    public const double MoneyCollectSeconds = 0.7;
    public const double CashRegisterOneSeconds = 1.2;
    public const double CashRegisterSeconds = 1.3;
    public const double WooshSeconds = 0.5;
    public const double MilestoneSeconds = 1.8;
    public const double WavesSeconds = 12;

    private static readonly Partial[] Pure = [new(1f, 1f, 0f)];
    private static readonly Partial[] Bell = [new(1f, 1f, 0.5f), new(2.76f, 0.4f, 0.18f), new(5.4f, 0.18f, 0.07f), new(8.93f, 0.06f, 0.03f)];
    private static readonly Partial[] Coin = [new(1f, 1f, 0.22f), new(2.4f, 0.5f, 0.12f), new(4.1f, 0.25f, 0.06f)];
    private static readonly Partial[] Chime = [new(1f, 1f, 0.9f), new(2f, 0.3f, 0.4f), new(3f, 0.12f, 0.2f), new(4.2f, 0.05f, 0.1f)];

    /// <summary>A soft tick: a short falling blip over a breath of noise.</summary>
    public static short[] ButtonClick()
    {
        var b = new SynthBuffer(ButtonClickSeconds, circular: false);
        // A glide of -0.3 ends the pitch at 0.7 of its start: 1500 Hz falls to 1050 Hz over the 61
        // ms note.
        b.Tone(0, 1500, 0.6f, 0.001, 0.0, 0.06, [new(1f, 1f, 0.012f), new(2.1f, 0.25f, 0.006f)], glide: -0.3);
        var tick = Dsp.Noise(SynthBuffer.SamplesFor(0.012), 3);
        Dsp.BandPass(tick, _ => 3200f, 1.5f, circular: false);
        b.Mix(tick, 0, 0.25f);
        return Finish(b, 0.7f);
    }

    /// <summary>A drop into water: a sine bubble whose pitch rises quickly.</summary>
    public static short[] WaterClick()
    {
        var b = new SynthBuffer(WaterClickSeconds, circular: false);
        b.Tone(0, 420, 0.9f, 0.002, 0.01, 0.12, [new(1f, 1f, 0.05f)], glide: 1.6);
        b.Tone(0.045, 900, 0.25f, 0.002, 0.0, 0.06, [new(1f, 1f, 0.025f)], glide: 0.6);
        return Finish(b, 0.75f);
    }

    /// <summary>Two bright coin pings.</summary>
    public static short[] MoneyCollect()
    {
        var b = new SynthBuffer(MoneyCollectSeconds, circular: false);
        b.Tone(0, SynthBuffer.MidiToHz(83), 0.5f, 0.002, 0.05, 0.4, Coin);
        b.Tone(0.08, SynthBuffer.MidiToHz(88), 0.6f, 0.002, 0.1, 0.5, Coin);
        Dsp.Reverb(b.Data, 0.2f, 0.6f, circular: false);
        return Finish(b, 0.8f);
    }

    /// <summary>Drawer rattle, then the till's bell.</summary>
    public static short[] CashRegisterOne()
    {
        var b = new SynthBuffer(CashRegisterOneSeconds, circular: false);
        AddRattle(b, 0, 0.09, 5);
        // Tone skips partials at or above half the sample rate, 11025 Hz. Here Bell's 5.4 ratio
        // would need 11302 Hz, so only its first two partials sound.
        b.Tone(0.07, 2093, 0.45f, 0.001, 0.05, 1.0, Bell);
        b.Tone(0.07, 2637, 0.3f, 0.001, 0.05, 1.0, Bell);
        AddCoins(b, 0.16, 4, 17);
        Dsp.Reverb(b.Data, 0.18f, 0.6f, circular: false);
        return Finish(b, 0.8f);
    }

    /// <summary>Three key presses, the bell, a spill of coins.</summary>
    public static short[] CashRegister()
    {
        var b = new SynthBuffer(CashRegisterSeconds, circular: false);
        for (var k = 0; k < 3; k++)
        {
            AddRattle(b, k * 0.07, 0.025, (uint)(21 + k));
        }

        b.Tone(0.24, 1976, 0.45f, 0.001, 0.05, 0.9, Bell);
        b.Tone(0.24, 2489, 0.28f, 0.001, 0.05, 0.9, Bell);
        AddCoins(b, 0.32, 6, 29);
        Dsp.Reverb(b.Data, 0.18f, 0.6f, circular: false);
        return Finish(b, 0.8f);
    }

    /// <summary>Air rushing past: noise through a band that sweeps up and back.</summary>
    public static short[] Woosh()
    {
        var b = new SynthBuffer(WooshSeconds, circular: false);
        var air = Dsp.Noise(b.Length, 5);
        // Twice through the band for steeper sides: air, not hiss.
        Dsp.BandPass(air, t => 350f + (1900f * MathF.Sin(MathF.PI * t)), 2.2f, circular: false);
        Dsp.BandPass(air, t => 350f + (1900f * MathF.Sin(MathF.PI * t)), 2.2f, circular: false);
        for (var i = 0; i < air.Length; i++)
        {
            var t = i / (float)air.Length;
            // The power of 0.7 brings the loudest point forward to t ≈ 0.37, before the band tops
            // out at t = 0.5. Squaring lets both ends leave zero gently.
            var hump = MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
            air[i] *= hump * hump;
        }

        b.Mix(air, 0, 1f);
        return Finish(b, 0.7f);
    }

    /// <summary>A rising arpeggio of chimes, C E G C, then a shimmer.</summary>
    public static short[] MilestoneComplete()
    {
        var b = new SynthBuffer(MilestoneSeconds, circular: false);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.09, SynthBuffer.MidiToHz(notes[i]), 0.35f, 0.003, 0.1, 1.0, Chime);
        }

        b.Tone(0.36, SynthBuffer.MidiToHz(88), 0.18f, 0.003, 0.2, 1.0, Chime);
        b.Tone(0.36, SynthBuffer.MidiToHz(91), 0.12f, 0.003, 0.2, 1.0, Chime);
        Dsp.Reverb(b.Data, 0.3f, 0.75f, circular: false);
        return Finish(b, 0.8f);
    }

    /// <summary>Surf on a beach: low noise in three unequal swells, round the loop.</summary>
    public static short[] Waves()
    {
        var b = new SynthBuffer(WavesSeconds, circular: true);
        var surf = Dsp.Noise(b.Length, 13);
        Dsp.LowPass(surf, 1200f, circular: true);
        var hiss = Dsp.Noise(b.Length, 19);
        Dsp.BandPass(hiss, _ => 2600f, 0.8f, circular: true);
        ReadOnlySpan<float> crests = [0f, 0.36f, 0.7f];
        ReadOnlySpan<float> sizes = [1f, 0.75f, 0.9f];
        for (var i = 0; i < surf.Length; i++)
        {
            var t = i / (float)surf.Length;
            var swell = 0.12f;
            for (var c = 0; c < crests.Length; c++)
            {
                // Time since this swell began, as a share of the loop. Adding 1 before the
                // remainder carries a swell over the join: at t = 0.1 the crest at 0.7 gives 0.4,
                // or 4.8 s.
                var since = (t - crests[c] + 1f) % 1f;
                swell += sizes[c] * WaveShape(since * (float)WavesSeconds);
            }

            // Squaring the swell keeps the hiss near the crests: its weight is 0.25 at a swell of
            // 1 but 0.0036 at the floor of 0.12.
            surf[i] = (surf[i] * swell) + (hiss[i] * swell * swell * 0.25f);
        }

        b.Mix(surf, 0, 1f);
        // Finish would fade both ends and leave a dip at the loop point, so only the level is set
        // here.
        Dsp.Normalize(b.Data, 0.7f);
        return Dsp.ToPcm(b.Data);
    }

    /// <summary>A breaker: quick rise, long wash back.</summary>
    internal static float WaveShape(float seconds)
    {
        const float Rise = 1.2f;
        const float Fall = 3.2f;
        if (seconds < Rise)
        {
            var r = seconds / Rise;
            return r * r;
        }

        // The fall starts at 1, where the rise ends, and is cut at 10.8 s, when it is down to
        // exp(-4.5) ≈ 0.011. The cut must stay inside the 12 s loop, or a swell would break off
        // audibly at its own restart.
        return MathF.Exp(-(seconds - Rise) / Fall * 1.5f) * (seconds < Rise + (3 * Fall) ? 1f : 0f);
    }

    /// <summary>
    /// Coins start 55 ms apart, each up to 30 ms late, so they stay in order. Notes run from 86 to
    /// 93 and gains fall as 0.18, 0.144, 0.12. The random values use higher bits because the lowest
    /// bits of this kind of generator repeat quickly.
    /// </summary>
    internal static void AddCoins(SynthBuffer b, double start, int count, uint seed)
    {
        var rng = seed;
        for (var i = 0; i < count; i++)
        {
            rng = (rng * 1664525u) + 1013904223u;
            var note = 86 + (int)(rng >> 28 & 7);
            b.Tone(start + (i * 0.055) + ((rng >> 16 & 15) * 0.002), SynthBuffer.MidiToHz(note), 0.18f / (1 + (i * 0.25f)), 0.001, 0.02, 0.25, Coin);
        }
    }

    private static void AddRattle(SynthBuffer b, double start, double seconds, uint seed)
    {
        var rattle = Dsp.Noise(SynthBuffer.SamplesFor(seconds), seed);
        Dsp.BandPass(rattle, _ => 1800f, 2f, circular: false);
        for (var i = 0; i < rattle.Length; i++)
        {
            var t = i / (float)rattle.Length;
            // Fades to nothing while a flutter swings the level between 0.2 and 1. The 60 is
            // radians over the whole rattle, about 9.5 swings whatever its length, so shorter
            // rattles flutter faster.
            rattle[i] *= (1f - t) * (0.6f + (0.4f * MathF.Sin(t * 60f)));
        }

        b.Mix(rattle, start, 0.6f);
        b.Tone(start, 180, 0.2f, 0.001, 0, Math.Min(seconds, 0.05), Pure);
    }

    /// <summary>
    /// Fading comes before levelling so that peak is measured on what the fades leave; a peak below
    /// 1 then keeps ToPcm from clamping.
    /// </summary>
    private static short[] Finish(SynthBuffer b, float peak)
    {
        Dsp.FadeEnds(b.Data, 0.0008, 0.02);
        Dsp.Normalize(b.Data, peak);
        return Dsp.ToPcm(b.Data);
    }
}
