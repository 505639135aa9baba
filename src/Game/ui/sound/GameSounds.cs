using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// The sound manager's configuration: every sound of the game under the id its callers use.
/// The clips are the synthesizer's, rendered ahead into content/sounds/ (tools/SoundGen) so that
/// start-up only reads them; a missing or broken file is reported and synthesized on the spot.
/// </summary>
public static class GameSounds
{
    public const string TilePlaced = "tile-placed";
    public const string LevelCompleted = "level-completed";
    public const string GiftAwarded = "gift-awarded";
    public const string ButtonClick = "button-click";
    public const string Music = "music";

    /// <summary>Each id with the synthesizer that makes its clip.</summary>
    public static readonly IReadOnlyList<(string id, Func<AudioClip> synthesize)> Clips = new (string, Func<AudioClip>)[]
    {
        (TilePlaced, () => SoundSynth.TilePlaced),
        (LevelCompleted, () => SoundSynth.LevelCompleted),
        (GiftAwarded, () => SoundSynth.GiftAwarded),
        (ButtonClick, () => SoundSynth.ButtonClick),
        (Music, () => SoundSynth.Music),
    };

    public static List<SoundInfo> CreateSoundInfos() => new()
    {
        new SoundInfo { id = TilePlaced, audioClip = Load(TilePlaced), type = SoundType.SoundEffect, clipVolume = 0.45f },
        new SoundInfo { id = LevelCompleted, audioClip = Load(LevelCompleted), type = SoundType.SoundEffect, clipVolume = 0.8f },
        new SoundInfo { id = GiftAwarded, audioClip = Load(GiftAwarded), type = SoundType.SoundEffect, clipVolume = 0.7f },
        new SoundInfo { id = ButtonClick, audioClip = Load(ButtonClick), type = SoundType.SoundEffect, clipVolume = 0.5f },
        new SoundInfo { id = Music, audioClip = Load(Music), type = SoundType.Music, playAndLoopOnStart = true, clipVolume = 0.35f },
    };

    public static string FileOf(string id) => Path.Combine(Resources.ContentRoot, "sounds", id + ".wav");

    private static AudioClip Load(string id)
    {
        string path = FileOf(id);
        string problem;
        try
        {
            var clip = WavFile.Read(id, File.ReadAllBytes(path), out var wavProblem);
            if (clip != null) return clip;
            problem = wavProblem!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        Debug.LogError($"[SoundManager] Sound file {path} cannot be read ({problem}); synthesizing \"{id}\" instead.");
        return Clips.First(c => c.id == id).synthesize();
    }
}
