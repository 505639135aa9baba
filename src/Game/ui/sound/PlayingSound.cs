using Ferrowel.Engine;

namespace Quorvane;

/// <summary>One playback: the sound and the source (on its own child object) that plays it.</summary>
public sealed class PlayingSound
{
    public readonly SoundInfo soundInfo;
    public readonly AudioSource audioSource;

    public PlayingSound(SoundInfo soundInfo, AudioSource audioSource)
    {
        this.soundInfo = soundInfo;
        this.audioSource = audioSource;
    }
}
