/*
 * Plays clips through raylib and owns the native memory behind them. Play makes a voice, either an
 * alias of a cached sound or a stream over cached WAV bytes, and puts it in a list that Update
 * walks to refill streams and drop ended voices. A voice frees its own raylib handle when stopped,
 * while the cached sounds and bytes stay until Dispose. Open decides whether there is a device;
 * without one, Play hands out silent voices and nothing native is loaded.
 */
using System.Runtime.InteropServices;
using Deckside.Engine;
using Deckside.Engine.Audio;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>
/// Plays the engine's voices on raylib's sound device: one-shots as aliases of one loaded sound per
/// clip (so a clip can sound several times at once), loops as music streams read from the clip's
/// samples. Without a device, or with sound turned off, it is silent and the game carries on.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// One loaded sound per clip, kept until Dispose because the aliases share its sample data.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioClip, WaveBytes> _waves = [];
    /// <summary>
    /// Voices not yet dropped. One stopped by its holder stays here, marked released, until the
    /// next Update.
    /// </summary>
    private readonly List<Voice> _voices = [];
    private bool _deviceOpen;

    private RaylibAudioBackend(bool deviceOpen) => _deviceOpen = deviceOpen;

    /// <summary>True when sounds reach a device.</summary>
    public bool IsAudible => _deviceOpen;

    public static RaylibAudioBackend Open(bool enabled)
    {
        if (!enabled)
        {
            Log.Info("Audio turned off: the game runs silently");
            return new RaylibAudioBackend(false);
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened: the game runs silently");
            return new RaylibAudioBackend(false);
        }

        return new RaylibAudioBackend(true);
    }

    public IAudioVoice Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Also taken after Dispose, which clears the flag, and for an empty clip, which has
        // nothing to load.
        if (!_deviceOpen || clip.SampleCount == 0)
        {
            return SilentAudioBackend.Instance.Play(clip, gain, pitch, loop);
        }

        Voice voice = loop ? new StreamVoice(this, LoadMusic(clip)) : new SoundVoice(Raylib.LoadSoundAlias(SoundOf(clip)));
        // Gain and pitch go in before Start, so the first samples are already heard with them.
        voice.SetGain(gain);
        voice.SetPitch(pitch);
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Once per frame, also while the game is paused or minimised: streams are topped up and finished one-shots freed.</summary>
    public void Update()
    {
        // Walks backwards so that RemoveAt shifts only voices already visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.IsFinished)
            {
                voice.Stop();
            }

            // Catches both the one-shot stopped just above and a voice its holder stopped since
            // the last frame; neither may reach Update, as its handle is gone.
            if (voice.IsReleased)
            {
                _voices.RemoveAt(i);
                continue;
            }

            voice.Update();
        }
    }

    /// <summary>Ends every voice at once, as on quitting.</summary>
    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            // Stop frees the voice but leaves the list alone, so the enumeration stays valid.
            voice.Stop();
        }

        _voices.Clear();
    }

    public void Dispose()
    {
        if (!_deviceOpen)
        {
            return;
        }

        // The order matters: voices go before the sounds their aliases share data with, and the
        // WAV bytes go last because streams read from them. A second Dispose returns above.
        StopAll();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
        foreach (var wave in _waves.Values)
        {
            wave.Dispose();
        }

        _waves.Clear();
        _deviceOpen = false;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // Pinned until the load returns, since raylib is given a raw pointer into the clip's
        // samples.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };

            // The sound keeps its own copy in the device's format.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds.Add(clip, sound);
        return sound;
    }

    /// <summary>
    /// Each call opens a new stream with its own position, but streams of the same clip share one
    /// block of WAV bytes.
    /// </summary>
    private Music LoadMusic(AudioClip clip)
    {
        if (!_waves.TryGetValue(clip, out var wave))
        {
            wave = new WaveBytes(clip);
            _waves.Add(clip, wave);
        }

        // The stream reads from this memory for as long as it plays, so the bytes stay put until the device closes.
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, wave.Pointer, wave.Length);
        // raylib restarts the stream at its end, so a loop plays until it is stopped.
        music.Looping = true;
        return music;
    }

    /// <summary>
    /// Base of both voice kinds. It guards the raylib handle: Release runs once, on the first Stop,
    /// and later calls to Stop, SetGain or SetPitch do nothing.
    /// </summary>
    private abstract class Voice : IAudioVoice
    {
        public bool IsReleased { get; private set; }

        public abstract bool IsFinished { get; }

        public abstract void Start();

        public virtual void Update()
        {
        }

        public void SetGain(float gain)
        {
            if (!IsReleased)
            {
                // Gain is limited to 0 to 1, so 1.5 plays as 1; pitch is passed on as given.
                ApplyGain(Math.Clamp(gain, 0f, 1f));
            }
        }

        public void SetPitch(float pitch)
        {
            if (!IsReleased)
            {
                ApplyPitch(pitch);
            }
        }

        public void Stop()
        {
            if (IsReleased)
            {
                return;
            }

            IsReleased = true;
            Release();
        }

        protected abstract void ApplyGain(float gain);

        protected abstract void ApplyPitch(float pitch);

        protected abstract void Release();
    }

    private sealed class SoundVoice(Sound alias) : Voice
    {
        /// <summary>
        /// Keeps a voice that has not been started from counting as finished, since raylib reports
        /// it as not playing too.
        /// </summary>
        private bool _started;

        public override bool IsFinished => _started && !Raylib.IsSoundPlaying(alias);

        public override void Start()
        {
            Raylib.PlaySound(alias);
            _started = true;
        }

        protected override void ApplyGain(float gain) => Raylib.SetSoundVolume(alias, gain);

        protected override void ApplyPitch(float pitch) => Raylib.SetSoundPitch(alias, pitch);

        protected override void Release()
        {
            Raylib.StopSound(alias);
            // Frees only the alias; the sample data belongs to the sound in the owner's cache.
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed class StreamVoice(RaylibAudioBackend owner, Music music) : Voice
    {
        public override bool IsFinished => !owner._deviceOpen;

        public override void Start() => Raylib.PlayMusicStream(music);

        /// <summary>
        /// Refills the stream's buffers from the WAV bytes; if frames stop calling this, the music
        /// runs dry.
        /// </summary>
        public override void Update() => Raylib.UpdateMusicStream(music);

        protected override void ApplyGain(float gain) => Raylib.SetMusicVolume(music, gain);

        protected override void ApplyPitch(float pitch) => Raylib.SetMusicPitch(music, pitch);

        protected override void Release()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    /// <summary>A clip as a WAV file in unmanaged memory, for the music decoder to read in place.</summary>
    private sealed class WaveBytes : IDisposable
    {
        private const int HeaderSize = 44;

        public WaveBytes(AudioClip clip)
        {
            var samples = clip.Samples;
            // Two bytes per 16-bit sample: 1000 samples need 44 + 2000 = 2044 bytes.
            Length = HeaderSize + (samples.Length * 2);
            Pointer = (byte*)NativeMemory.Alloc((nuint)Length);
            var bytes = new Span<byte>(Pointer, Length);
            WriteHeader(bytes, clip.SampleRate, samples.Length * 2);
            MemoryMarshal.AsBytes(samples).CopyTo(bytes[HeaderSize..]);
        }

        public byte* Pointer { get; private set; }

        public int Length { get; }

        public void Dispose()
        {
            NativeMemory.Free(Pointer);
            // Freeing null does nothing, so a repeated Dispose is harmless.
            Pointer = null;
        }

        /// <summary>
        /// Writes the 44-byte header of a mono, 16-bit PCM file; the fields must match the samples
        /// copied in after it.
        /// </summary>
        private static void WriteHeader(Span<byte> b, int sampleRate, int dataBytes)
        {
            "RIFF"u8.CopyTo(b);
            // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
            BitConverter.TryWriteBytes(b[4..], 36 + dataBytes);
            "WAVEfmt "u8.CopyTo(b[8..]);
            BitConverter.TryWriteBytes(b[16..], 16);
            BitConverter.TryWriteBytes(b[20..], (short)1);
            BitConverter.TryWriteBytes(b[22..], (short)1);
            BitConverter.TryWriteBytes(b[24..], sampleRate);
            // Bytes per second: at 22050 samples of 2 bytes each, 44100.
            BitConverter.TryWriteBytes(b[28..], sampleRate * 2);
            BitConverter.TryWriteBytes(b[32..], (short)2);
            BitConverter.TryWriteBytes(b[34..], (short)16);
            "data"u8.CopyTo(b[36..]);
            BitConverter.TryWriteBytes(b[40..], dataBytes);
        }
    }
}
