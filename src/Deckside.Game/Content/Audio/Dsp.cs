namespace Deckside.Game.Content.Audio;

/// <summary>
/// Filters and finishing steps for synthesised clips. On a circular buffer every filter runs twice
/// round, so its state at the start is the state the end leaves: the loop point stays seamless.
/// </summary>
internal static class Dsp
{
    private const double WarmSeconds = 2;

    /// <summary>White noise in −1..1 from a fixed seed, so every run of the game sounds the same.</summary>
    public static float[] Noise(int length, uint seed)
    {
        var data = new float[length];
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            data[i] = (state * (1f / uint.MaxValue) * 2f) - 1f;
        }

        return data;
    }

    public static void LowPass(float[] data, float hz, bool circular) => OnePole(data, hz, circular, highPass: false);

    public static void HighPass(float[] data, float hz, bool circular) => OnePole(data, hz, circular, highPass: true);

    /// <summary>Band-pass whose centre follows <paramref name="centreHz"/> (0..1 through the buffer to hertz).</summary>
    public static void BandPass(float[] data, Func<float, float> centreHz, float q, bool circular)
    {
        float low = 0f, band = 0f;
        var damp = 1f / q;
        var passes = circular ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var write = pass == passes - 1;
            for (var i = write ? 0 : WarmStart(data, circular); i < data.Length; i++)
            {
                var f = 2f * MathF.Sin(MathF.PI * Math.Min(centreHz(i / (float)data.Length), 5000f) / SynthBuffer.SampleRate);
                var high = data[i] - low - (damp * band);
                band += f * high;
                low += f * band;
                if (write)
                {
                    data[i] = band;
                }
            }
        }
    }

    /// <summary>A small room: parallel damped combs into two all-passes, mixed in at <paramref name="wet"/>.</summary>
    public static void Reverb(float[] data, float wet, float roomSize, bool circular)
    {
        ReadOnlySpan<int> combLengths = [557, 593, 641, 677];
        ReadOnlySpan<int> allPassLengths = [277, 211];
        var output = new float[data.Length];
        var passes = circular ? 2 : 1;
        foreach (var length in combLengths)
        {
            var line = new float[length];
            var at = 0;
            var filtered = 0f;
            for (var pass = 0; pass < passes; pass++)
            {
                var write = pass == passes - 1;
                for (var i = write ? 0 : WarmStart(data, circular); i < data.Length; i++)
                {
                    var delayed = line[at];
                    filtered += 0.45f * (delayed - filtered);
                    line[at] = data[i] + (filtered * roomSize);
                    if (++at == length)
                    {
                        at = 0;
                    }

                    if (write)
                    {
                        output[i] += delayed * 0.25f;
                    }
                }
            }
        }

        foreach (var length in allPassLengths)
        {
            var line = new float[length];
            var at = 0;
            for (var pass = 0; pass < passes; pass++)
            {
                var write = pass == passes - 1;
                var copy = write ? output : output[WarmStart(output, circular)..];
                for (var i = 0; i < copy.Length; i++)
                {
                    var delayed = line[at];
                    var x = copy[i];
                    line[at] = x + (delayed * 0.5f);
                    copy[i] = delayed - (x * 0.5f);
                    if (++at == length)
                    {
                        at = 0;
                    }
                }
            }
        }

        for (var i = 0; i < data.Length; i++)
        {
            data[i] += output[i] * wet;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] data, float peak)
    {
        var max = 0f;
        foreach (var x in data)
        {
            max = Math.Max(max, Math.Abs(x));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= scale;
        }
    }

    /// <summary>Short fades at both ends of a one-shot, so it neither starts nor stops with a click.</summary>
    public static void FadeEnds(float[] data, double fadeInSeconds, double fadeOutSeconds)
    {
        var fadeIn = Math.Min(data.Length, SynthBuffer.SamplesFor(fadeInSeconds));
        for (var i = 0; i < fadeIn; i++)
        {
            data[i] *= i / (float)fadeIn;
        }

        var fadeOut = Math.Min(data.Length, SynthBuffer.SamplesFor(fadeOutSeconds));
        for (var i = 0; i < fadeOut; i++)
        {
            data[data.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    public static short[] ToPcm(float[] data)
    {
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(data[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// Where a circular filter starts warming up: it runs over the end first so the start hears the
    /// end's tail. Two seconds is far longer than any filter or room here rings.
    /// </summary>
    private static int WarmStart(float[] data, bool circular) =>
        circular ? Math.Max(0, data.Length - SynthBuffer.SamplesFor(WarmSeconds)) : data.Length;

    /// <summary>One smoothing pole; the high-pass keeps what the smoothing takes away.</summary>
    private static void OnePole(float[] data, float hz, bool circular, bool highPass)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * hz / SynthBuffer.SampleRate);
        var y = 0f;
        for (var i = WarmStart(data, circular); i < data.Length; i++)
        {
            y += a * (data[i] - y);
        }

        for (var i = 0; i < data.Length; i++)
        {
            y += a * (data[i] - y);
            data[i] = highPass ? data[i] - y : y;
        }
    }
}
