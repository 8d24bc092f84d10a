namespace Deckside.Engine.Audio;

/// <summary>The backend every source plays through; silent until the host installs one.</summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = SilentAudioBackend.Instance;

    static AudioOutput() => EngineHost.Resetting += Reset;

    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
        }
    }

    /// <summary>Voices already playing stay on the backend that started them.</summary>
    internal static void Reset() => _backend = SilentAudioBackend.Instance;
}
