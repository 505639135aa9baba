namespace Ferrowel.Engine;

/// <summary>Where audio sources play. The window backend plays them; headless nothing is heard.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    /// <summary>Called once per frame so looping sounds can be kept going.</summary>
    void Update(IReadOnlyList<AudioSource> playing);
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void Update(IReadOnlyList<AudioSource> playing) { }
}
