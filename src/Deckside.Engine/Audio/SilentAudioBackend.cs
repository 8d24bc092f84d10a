/*
 * Accepts every play request and answers with one shared voice whose methods do nothing, so
 * callers can set gain, set pitch or stop without checking whether sound exists; no state is kept.
 */
namespace Deckside.Engine.Audio;

/// <summary>Plays nothing: headless runs, no sound device, or sound turned off.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    public IAudioVoice Play(AudioClip clip, float gain, float pitch, bool loop) => SilentVoice.Instance;

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void SetGain(float gain)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Stop()
        {
        }
    }
}
