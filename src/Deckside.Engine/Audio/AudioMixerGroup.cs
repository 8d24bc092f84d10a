namespace Deckside.Engine.Audio;

/// <summary>A mixer output a source plays through; its loudness is one of the mixer's parameters.</summary>
public sealed class AudioMixerGroup
{
    private readonly AudioMixer.Parameter _volume;

    internal AudioMixerGroup(string name, AudioMixer mixer, string volumeParameter, AudioMixer.Parameter volume)
    {
        Name = name;
        Mixer = mixer;
        VolumeParameter = volumeParameter;
        _volume = volume;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    public string VolumeParameter { get; }

    /// <summary>Linear factor the group applies to its sources.</summary>
    public float Gain => _volume.Gain;

    public override string ToString() => Name;
}
