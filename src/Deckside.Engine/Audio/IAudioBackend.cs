namespace Deckside.Engine.Audio;

/// <summary>
/// What the host plays sound through. The engine keeps the clock of every source itself, so a
/// backend only starts voices and follows their gain and pitch; one that plays nothing is valid.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of <paramref name="clip"/>; a looping voice plays until stopped. Several voices of one clip may play at once.</summary>
    IAudioVoice Play(AudioClip clip, float gain, float pitch, bool loop);
}
