namespace Deckside.Engine.Audio;

/// <summary>Remembers every voice it was asked to play and what happened to it, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _voices = [];

    /// <summary>Every voice started, in order, stopped ones included.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    public IEnumerable<RecordedVoice> Playing => _voices.Where(v => !v.IsStopped);

    public IEnumerable<RecordedVoice> PlayingClip(string clipName) => Playing.Where(v => v.Clip.Name == clipName);

    public IAudioVoice Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new RecordedVoice(clip, gain, pitch, loop);
        _voices.Add(voice);
        return voice;
    }
}
