namespace Ferrowel.Engine;

/// <summary>
/// Plays one clip. Whether it is playing follows the clip's length in game time, so headless runs
/// and tests see the same playbacks as the window.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    private float volumeValue = 1f;
    private float startsAt = float.NaN;
    private bool playing;

    /// <summary>How many times this source has been started; tests read it.</summary>
    public int PlayCount { get; private set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Mathf.Clamp01(value);
            if (playing) gameObject.Host.Audio.SetVolume(this, volumeValue);
        }
    }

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

    public float time => playing ? MathF.Max(0, gameObject.Host.Clock.Time - startsAt) : 0;

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float delay)
    {
        if (clip == null) return;
        if (playing) gameObject.Host.Audio.Stop(this);
        playing = true;
        PlayCount++;
        startsAt = gameObject.Host.Clock.Time + MathF.Max(0, delay);
        gameObject.Host.AudioSources.Register(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        gameObject.Host.Audio.Stop(this);
        gameObject.Host.AudioSources.Unregister(this);
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
