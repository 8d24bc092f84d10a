/*
 * Keeps what it is told in memory and plays nothing. Gains are collected in order from the
 * starting one, while only the latest pitch is kept. After Stop both setters throw, so a caller
 * that breaks the IAudioVoice rule of no calls after Stop is noticed at once.
 */
namespace Deckside.Engine.Audio;

/// <summary>A voice of <see cref="RecordingAudioBackend"/>: its settings now and the gains it was given.</summary>
public sealed class RecordedVoice : IAudioVoice
{
    private readonly List<float> _gains = [];

    internal RecordedVoice(AudioClip clip, float gain, float pitch, bool loop)
    {
        Clip = clip;
        Gain = gain;
        Pitch = pitch;
        Loop = loop;
        _gains.Add(gain);
    }

    public AudioClip Clip { get; }

    public float Gain { get; private set; }

    public float Pitch { get; private set; }

    public bool Loop { get; }

    public bool IsStopped { get; private set; }

    /// <summary>The starting gain, then every change.</summary>
    public IReadOnlyList<float> Gains => _gains;

    public void SetGain(float gain)
    {
        if (IsStopped)
        {
            throw new InvalidOperationException($"Gain set on a stopped voice of '{Clip.Name}'");
        }

        Gain = gain;
        // Equal values are appended too; AudioSource calls this only when its gain differs from
        // the last one sent.
        _gains.Add(gain);
    }

    public void SetPitch(float pitch)
    {
        if (IsStopped)
        {
            throw new InvalidOperationException($"Pitch set on a stopped voice of '{Clip.Name}'");
        }

        Pitch = pitch;
    }

    public void Stop() => IsStopped = true;
}
