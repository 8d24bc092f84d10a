/*
 * Holds one sound's clip, mixer group, playback values and player, and can be duplicated through
 * its copy constructor.
 */
using Deckside.Engine.Audio;

namespace Deckside.Game.Services;

/// <summary>One named sound of the audio manager; the copies kept for playing effects carry their player.</summary>
public sealed class SoundSettings
{
    public SoundSettings()
    {
    }

    public SoundSettings(SoundSettings other)
    {
        // Shallow copy: clip, mixer group and source stay the same objects in both, while volume,
        // pitch and looping can then change on one alone.
        ArgumentNullException.ThrowIfNull(other);
        clipName = other.clipName;
        clip = other.clip;
        audioMixerGroup = other.audioMixerGroup;
        volume = other.volume;
        pitch = other.pitch;
        isLooping = other.isLooping;
        source = other.source;
    }

    public string clipName { get; set; } = "";

    public AudioClip? clip { get; set; }

    public AudioMixerGroup? audioMixerGroup { get; set; }

    public float volume { get; set; } = 1f;

    public float pitch { get; set; } = 1f;

    public bool isLooping { get; set; }

    public AudioSource? source { get; set; }
}
