namespace Ferrowel.Engine;

/// <summary>Starts delayed sources on time and tells the device which sources are sounding.</summary>
public sealed class AudioSources
{
    private readonly List<AudioSource> active = new();
    private readonly HashSet<AudioSource> started = new();
    private readonly IAudioDevice device;

    internal AudioSources(IAudioDevice device) => this.device = device;

    internal void Register(AudioSource s)
    {
        started.Remove(s);
        if (!active.Contains(s)) active.Add(s);
    }

    internal void Unregister(AudioSource s)
    {
        active.Remove(s);
        started.Remove(s);
    }

    /// <summary>
    /// Game seconds until the sources need a frame: a delayed start or the end of a clip (its
    /// source is let go then); a looping clip on a real device is checked a few times a second,
    /// since the device restarts it when it has played through.
    /// </summary>
    internal float SecondsUntilDue(float now)
    {
        float soonest = float.PositiveInfinity;
        foreach (var s in active)
        {
            float due;
            if (!s.IsAudible) due = s.isPlaying ? s.SecondsUntilAudible(now) : 0;
            else if (s.loop) due = device.IsAvailable ? LoopCheckSeconds : float.PositiveInfinity;
            else due = s.isPlaying ? s.SecondsUntilEnd(now) : 0;
            soonest = MathF.Min(soonest, due);
        }
        return MathF.Max(0, soonest);
    }

    private const float LoopCheckSeconds = 0.25f;

    internal void Update()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (!s.isPlaying)
            {
                active.RemoveAt(i);
                started.Remove(s);
                continue;
            }
            if (s.IsAudible && started.Add(s)) device.Play(s);
        }
        device.Update(active);
    }
}
