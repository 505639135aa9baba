namespace Ferrowel.Engine;

/// <summary>
/// Plays one clip. Whether it is playing follows the clip's length in game time, so headless runs
/// and tests see the same playbacks as the window.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip;
    /// <summary>Whether the clip starts over at its end until stopped.</summary>
    public bool loop;
    /// <summary>Whether the source starts playing as soon as it wakes.</summary>
    public bool playOnAwake;
    private float volumeValue = 1f;
    private float startsAt = float.NaN;
    private bool playing;

    /// <summary>Loudness from 0 to 1; a change reaches a sounding clip at once.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Mathf.Clamp01(value);
            if (playing) gameObject.Host.Audio.SetVolume(this, volumeValue);
        }
    }

    /// <summary>Whether the clip is playing (or waiting for a delayed start), in game time.</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing || clip == null) return false;
            float now = gameObject.Host.Clock.Time;
            if (now < startsAt) return true;
            return loop || now - startsAt < clip.length;
        }
    }

    /// <summary>True once a delayed start has passed and the device should be sounding.</summary>
    public bool IsAudible => playing && gameObject.Host.Clock.Time >= startsAt;

    internal float SecondsUntilAudible(float now) => startsAt - now;
    internal float SecondsUntilEnd(float now) => clip == null ? 0 : startsAt + clip.length - now;

    /// <summary>Seconds of game time since the clip started sounding; 0 when stopped.</summary>
    public float time => playing ? MathF.Max(0, gameObject.Host.Clock.Time - startsAt) : 0;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts the clip now, from the beginning (again, if it was playing).</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Starts the clip after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayDelayed(float delay)
    {
        if (clip == null) return;
        if (playing) gameObject.Host.Audio.Stop(this);
        playing = true;
        startsAt = gameObject.Host.Clock.Time + MathF.Max(0, delay);
        gameObject.Host.AudioSources.Register(this);
    }

    /// <summary>Stops the clip; nothing happens when it is not playing.</summary>
    public void Stop()
    {
        if (!playing) return;
        playing = false;
        gameObject.Host.Audio.Stop(this);
        gameObject.Host.AudioSources.Unregister(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();
    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();
}
