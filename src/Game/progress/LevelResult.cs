namespace Quorvane.Ferrowel;

/// <summary>
/// A finished level as the level-complete popup shows it. It travels to the popup as the popup
/// manager's ten-value payload, in this order; both ends go through this record, so neither
/// reads a value by its position.
/// </summary>
public sealed record LevelResult(
    bool IsLastLevel,
    int NumMoves,
    int NumLines,
    bool EarnedStar,
    bool AlreadyEarnedStar,
    bool IsNewFurthest,
    bool GiftAwarded,
    int CompletedBefore,
    int LevelNumber,
    int NumLevelsForGift)
{
    public const int PayloadLength = 10;

    public object[] ToPayload() =>
    [
        IsLastLevel, NumMoves, NumLines, EarnedStar, AlreadyEarnedStar,
        IsNewFurthest, GiftAwarded, CompletedBefore, LevelNumber, NumLevelsForGift,
    ];

    /// <summary>The result a payload carries, or null when it is not ten values of the right kinds.</summary>
    public static LevelResult? FromPayload(object[]? data) =>
        data is [bool isLast, int moves, int lines, bool star, bool hadStar, bool furthest, bool gift, int before, int number, int perGift]
            ? new LevelResult(isLast, moves, lines, star, hadStar, furthest, gift, before, number, perGift)
            : null;
}
