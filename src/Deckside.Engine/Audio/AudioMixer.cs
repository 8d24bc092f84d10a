namespace Deckside.Engine.Audio;

/// <summary>
/// Routes sources into groups whose loudness follows named parameters in decibels, so the game can
/// turn music or effects down without touching the sources. −80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Makes a parameter settable by name, starting at <paramref name="decibels"/>.</summary>
    public void ExposeParameter(string name, float decibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.ContainsKey(name))
        {
            throw new InvalidOperationException($"Mixer '{Name}' already exposes '{name}'");
        }

        var parameter = new Parameter();
        parameter.Set(decibels);
        _parameters.Add(name, parameter);
    }

    /// <summary>A group whose volume is the exposed parameter <paramref name="volumeParameter"/>.</summary>
    public AudioMixerGroup CreateGroup(string name, string volumeParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_parameters.TryGetValue(volumeParameter, out var parameter))
        {
            throw new ArgumentException($"Mixer '{Name}' exposes no parameter '{volumeParameter}'", nameof(volumeParameter));
        }

        return new AudioMixerGroup(name, this, volumeParameter, parameter);
    }

    /// <summary>False when no parameter has that name. The value is clamped to −80..20 dB.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.TryGetValue(name, out var parameter))
        {
            return false;
        }

        parameter.Set(decibels);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (_parameters.TryGetValue(name, out var parameter))
        {
            decibels = parameter.Decibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    internal sealed class Parameter
    {
        public float Decibels { get; private set; }

        /// <summary>Kept with the value so sources can read it every frame without a power.</summary>
        public float Gain { get; private set; }

        public void Set(float decibels)
        {
            if (!float.IsFinite(decibels))
            {
                throw new ArgumentOutOfRangeException(nameof(decibels), decibels, "Mixer values must be finite");
            }

            Decibels = Math.Clamp(decibels, MinDecibels, MaxDecibels);
            Gain = DecibelsToGain(Decibels);
        }
    }
}
