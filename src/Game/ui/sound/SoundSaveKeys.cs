using static Quorvane.SaveRules;

namespace Quorvane;

/// <summary>The "sound_manager" section of the save file: the two switches of the sound manager.</summary>
internal static class SoundSaveKeys
{
    public const string SaveId = "sound_manager";

    public const string IsMusicOn = "is_music_on";
    public const string IsSoundEffectsOn = "is_sound_effects_on";

    public static readonly SaveRule Schema = Object((IsMusicOn, Bool), (IsSoundEffectsOn, Bool));
}
