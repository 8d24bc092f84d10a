namespace Deckside.Engine.Audio;

/// <summary>
/// Plays one clip at a time through a mixer group. The source keeps its own clock on real time, so
/// a one-shot stops by itself when its clip ends, whether or not the backend makes a sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private IAudioVoice? _voice;
    private float _sentGain;
    private float _sentPitch;
    private double _position;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be a number");
            }

            _volume = Math.Clamp(value, 0f, 1f);
            PushSettings();
        }
    }

    /// <summary>Playback speed; 1 is the clip as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be finite and above 0");
            }

            _pitch = value;
            PushSettings();
        }
    }

    /// <summary>Read when playing starts.</summary>
    public bool Loop { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool IsPlaying => _voice is not null;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)_position;

    /// <summary>What the backend is given: the volume through the group.</summary>
    public float EffectiveGain => _volume * (OutputAudioMixerGroup?.Gain ?? 1f);

    /// <summary>Starts the clip from its beginning, ending what this source played before. Nothing without a clip or while disabled.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _position = 0;
        _sentGain = EffectiveGain;
        _sentPitch = _pitch;
        _voice = AudioOutput.Backend.Play(Clip, _sentGain, _sentPitch, Loop);
    }

    public void Stop()
    {
        var voice = _voice;
        _voice = null;
        voice?.Stop();
    }

    protected internal override void Update()
    {
        if (_voice is null || Clip is null)
        {
            return;
        }

        _position += Engine.Time.UnscaledDeltaTime * _pitch;
        if (_position >= Clip.Length)
        {
            if (!Loop || Clip.Length <= 0f)
            {
                Stop();
                _position = 0;
                return;
            }

            _position %= Clip.Length;
        }

        // The mixer may have moved since the last frame.
        PushSettings();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void PushSettings()
    {
        if (_voice is null)
        {
            return;
        }

        var gain = EffectiveGain;
        if (gain != _sentGain)
        {
            _sentGain = gain;
            _voice.SetGain(gain);
        }

        if (_pitch != _sentPitch)
        {
            _sentPitch = _pitch;
            _voice.SetPitch(_pitch);
        }
    }
}
