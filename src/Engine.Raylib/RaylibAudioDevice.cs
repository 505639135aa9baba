using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Plays audio sources through Raylib. Each clip is uploaded once; each source plays its own
/// alias of it, so two sources can sound the same clip at once. Without a sound device (as under
/// Xvfb) it says so once and stays silent: the game's audio logic still runs in game time.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Alias)> voices = new();
    private bool warned;

    /// <summary>Opens the sound device, unless there plainly is none; a missing device is one warning.</summary>
    public RaylibAudioDevice()
    {
        if (SoundHardware.SurelyAbsent())
        {
            // Asking would only fill the console with the sound library's complaints.
            IsAvailable = false;
        }
        else
        {
            // Raylib's own line about a missing device would be a second warning; ours says it once.
            SetTraceLogLevel(TraceLogLevel.None);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
            IsAvailable = IsAudioDeviceReady();
        }
    }

    /// <inheritdoc/>
    public bool IsAvailable { get; }

    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.clip == null || source.clip.Samples.Length == 0) return;
        var alias = VoiceFor(source, source.clip);
        SetSoundVolume(alias, source.volume);
        PlaySound(alias);
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        // A stopped source lets its alias go, so destroyed sources leave nothing behind.
        if (!voices.Remove(source, out var voice)) return;
        StopSound(voice.Alias);
        UnloadSoundAlias(voice.Alias);
    }

    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out var voice)) SetSoundVolume(voice.Alias, volume);
    }

    /// <inheritdoc/>
    public void Update(IReadOnlyList<AudioSource> playing)
    {
        if (!IsAvailable)
        {
            // Said on the first frame rather than when the device is made, so it reaches the game's log file.
            if (!warned) Debug.LogWarning("No sound device could be opened; the game runs silent.");
            warned = true;
            return;
        }
        foreach (var source in playing)
        {
            // A looping source restarts its sound when the device has played it through.
            if (source.loop && source.IsAudible && voices.TryGetValue(source, out var voice) && !IsSoundPlaying(voice.Alias))
                PlaySound(voice.Alias);
        }
    }

    private Sound VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip) return voice.Alias;
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
        }
        var alias = LoadSoundAlias(Upload(clip));
        voices[source] = (clip, alias);
        return alias;
    }

    private Sound Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        var handle = GCHandle.Alloc(clip.Samples, GCHandleType.Pinned);
        try
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // raylib's frameCount under Raylib-cs's name; mono, so one sample a frame
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = (void*)handle.AddrOfPinnedObject(),
            };
            // Raylib copies the samples into the sound, so the managed array need not stay pinned.
            sound = LoadSoundFromWave(wave);
        }
        finally
        {
            handle.Free();
        }
        clips[clip] = sound;
        clip.BackendHandle = sound;
        return sound;
    }

    /// <summary>Frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        foreach (var voice in voices.Values) UnloadSoundAlias(voice.Alias);
        foreach (var sound in clips.Values) UnloadSound(sound);
        voices.Clear();
        clips.Clear();
        if (IsAvailable) CloseAudioDevice();
    }
}
