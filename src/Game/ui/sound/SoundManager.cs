/*
 * Turns a sound id into a child object with its own audio source and tracks that playback in one
 * of two lists, one for loops and one for the rest. Awake settles the two category switches, which
 * must be known before Start plays the configured loops, because Play drops a sound whose category
 * is off. Update clears away finished playbacks that do not loop; a loop stays until a Stop call
 * or its category's switch ends it. Switching a category on again restarts just its sounds marked
 * playAndLoopOnStart.
 */
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// The scene's one player of sound effects and music. Callers ask for sounds by id; music and
/// effects can each be switched off, and both switches are kept in the save file.
/// </summary>
public class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public List<SoundInfo> soundInfos = new();

    [NonSerialized] private List<PlayingSound> playingAudioSources = new();
    [NonSerialized] private List<PlayingSound> loopingAudioSources = new();

    public bool IsMusicOn { get; private set; }
    public bool IsSoundEffectsOn { get; private set; }

    public string SaveId => SoundSaveKeys.SaveId;

    /// <summary>The playbacks now running, looping ones last (a copy; tests read it).</summary>
    public IReadOnlyList<PlayingSound> Playing => playingAudioSources.Concat(loopingAudioSources).ToList();

    protected override void Awake()
    {
        base.Awake();
        SaveManager.Instance?.Register(this);
        playingAudioSources = new List<PlayingSound>();
        loopingAudioSources = new List<PlayingSound>();
        // With nothing saved, both categories start on; otherwise LoadSave has already set the
        // switches.
        if (!LoadSave())
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
        }
    }

    protected override void Start()
    {
        foreach (var info in soundInfos)
            if (info.playAndLoopOnStart) Play(info.id, true, 0);
    }

    // A finished sound is let go at the frame its end brings (the audio sources ask for it).
    protected override float SecondsUntilUpdateNeeded => float.PositiveInfinity;

    protected override void Update()
    {
        // The index advances only past a source still playing. RemoveAt moves the next entry into
        // slot i, so with two finished sounds at the front, i stays 0 for both removals.
        for (int i = 0; i < playingAudioSources.Count;)
        {
            var sound = playingAudioSources[i];
            if (sound.audioSource.isPlaying) { i++; continue; }
            Destroy(sound.audioSource.gameObject);
            playingAudioSources.RemoveAt(i);
        }
    }

    public void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay)
    {
        var info = GetSoundInfo(id);
        if (info == null)
        {
            Debug.LogError("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        // A sound refused here is dropped, not queued for when its category comes back on.
        if (info.type == SoundType.SoundEffect && !IsSoundEffectsOn) return;
        if (info.type == SoundType.Music && !IsMusicOn) return;

        // Each call gets a new source, so the same id can overlap itself.
        var source = CreateAudioSource(id);
        source.clip = info.audioClip;
        source.loop = loop;
        source.volume = info.clipVolume;
        if (playDelay > 0) source.PlayDelayed(playDelay);
        else source.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
    }

    public void Stop(string id)
    {
        StopAllSounds(id, playingAudioSources);
        StopAllSounds(id, loopingAudioSources);
    }

    public void Stop(SoundType type)
    {
        StopAllSounds(type, playingAudioSources);
        StopAllSounds(type, loopingAudioSources);
    }

    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (type == SoundType.Music)
        {
            // Without this early return, a repeated "on" would start a second copy of the looping
            // music over the first.
            if (isOn == IsMusicOn) return;
            IsMusicOn = isOn;
        }
        else
        {
            if (isOn == IsSoundEffectsOn) return;
            IsSoundEffectsOn = isOn;
        }
        // The switch is already updated here, as PlayAtStart goes through Play, which checks it.
        if (isOn) PlayAtStart(type);
        else Stop(type);
    }

    public Dictionary<string, object> Save() => new()
    {
        [SoundSaveKeys.IsMusicOn] = IsMusicOn,
        [SoundSaveKeys.IsSoundEffectsOn] = IsSoundEffectsOn,
    };

    private bool LoadSave()
    {
        // No save manager and no saved section both give null, which leaves the defaults to Awake.
        var node = SaveManager.Exists() ? SaveManager.Instance!.LoadSave(this) : null;
        if (node == null) return false;
        IsMusicOn = node[SoundSaveKeys.IsMusicOn].AsBool;
        IsSoundEffectsOn = node[SoundSaveKeys.IsSoundEffectsOn].AsBool;
        return true;
    }

    private void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos)
            if (info.type == type && info.playAndLoopOnStart) Play(info.id, true, 0);
    }

    private static void StopAllSounds(string id, List<PlayingSound> list) => StopAllSounds(list, s => s.soundInfo.id == id);

    private static void StopAllSounds(SoundType type, List<PlayingSound> list) => StopAllSounds(list, s => s.soundInfo.type == type);

    private static void StopAllSounds(List<PlayingSound> list, Func<PlayingSound, bool> matches)
    {
        // Removes while walking, as Update does: i stays put after a removal so that the entry
        // shifted into its place is tested too.
        for (int i = 0; i < list.Count;)
        {
            var sound = list[i];
            if (!matches(sound)) { i++; continue; }
            sound.audioSource.Stop();
            Destroy(sound.audioSource.gameObject);
            list.RemoveAt(i);
        }
    }

    private SoundInfo? GetSoundInfo(string id)
    {
        // The match is case-sensitive, and with duplicate ids the first entry in the list wins.
        foreach (var info in soundInfos)
            if (string.Equals(info.id, id, StringComparison.Ordinal)) return info;
        return null;
    }

    private AudioSource CreateAudioSource(string id)
    {
        // One object per playback lets the cleanup destroy it whole without touching another
        // sound.
        var child = new GameObject("sound_" + id);
        child.transform.SetParent(transform, false);
        return child.AddComponent<AudioSource>();
    }
}
