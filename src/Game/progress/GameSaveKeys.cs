using static Quorvane.SaveRules;

namespace Quorvane.Ferrowel;

/// <summary>
/// The "game" section of the save file: the game manager's progress maps and counters, and the
/// unfinished state of every started level (written by <see cref="LevelSaveData"/>).
/// </summary>
internal static class GameSaveKeys
{
    public const string SaveId = "game";

    public const string NumStarsEarned = "num_stars_earned";
    public const string LastCompleted = "last_completed";
    public const string LastCompletedLevel = "last_completed_level";
    public const string LevelStatuses = "level_statuses";
    public const string LevelSaveDatas = "level_save_datas";
    public const string StarAmount = "star_amount";
    public const string HintAmount = "hint_amount";
    public const string NumLevelsTillAd = "num_levels_till_ad";
    public const string PackId = "pack_id";

    // One unfinished level.
    public const string Id = "id";
    public const string PlacedLineSegments = "placed_line_segments";
    public const string NumMoves = "num_moves";
    public const string Hints = "hints";

    public static readonly SaveRule Schema = Object(
        (NumStarsEarned, Array(Object((PackId, Str), (NumStarsEarned, Int)))),
        (LastCompleted, Array(Object((PackId, Str), (LastCompletedLevel, Int)))),
        (LevelStatuses, Array(Object((PackId, Str), (LevelStatuses, StatusList)))),
        (LevelSaveDatas, Array(Object(
            (PlacedLineSegments, Array(Array(Int, evenCount: true))),
            (NumMoves, Int),
            (Hints, Array(Int)),
            (Id, Str)))),
        (StarAmount, Int),
        (HintAmount, Int),
        (NumLevelsTillAd, Int));
}
