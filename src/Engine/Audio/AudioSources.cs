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
