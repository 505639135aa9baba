namespace Ferrowel.Engine;

/// <summary>Where audio sources play. The window backend plays them; headless nothing is heard.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound is heard at all; false on a machine without a sound device.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts sounding the source's clip.</summary>
    void Play(AudioSource source);
    /// <summary>Stops the source's clip.</summary>
    void Stop(AudioSource source);
    /// <summary>Changes the loudness of a sounding source.</summary>
    void SetVolume(AudioSource source, float volume);
    /// <summary>Called once per frame so looping sounds can be kept going.</summary>
    void Update(IReadOnlyList<AudioSource> playing);
}

/// <summary>The device of a headless game or a machine without sound: it plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc/>
    public bool IsAvailable => false;
    /// <inheritdoc/>
    public void Play(AudioSource source) { }
    /// <inheritdoc/>
    public void Stop(AudioSource source) { }
    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float volume) { }
    /// <inheritdoc/>
    public void Update(IReadOnlyList<AudioSource> playing) { }
}
