namespace Deckside.Engine.Audio;

/// <summary>One playing instance of a clip on a backend.</summary>
public interface IAudioVoice
{
    /// <summary>Linear, 0 to 1: the source's volume times its mixer group's gain.</summary>
    void SetGain(float gain);

    void SetPitch(float pitch);

    /// <summary>Ends the voice; the engine makes no further call on it.</summary>
    void Stop();
}
