using Ferrowel.LevelTool.Generation;

namespace Ferrowel.LevelTool.Tests.Generation;

public class CanonicalFormTests
{
    private static readonly string[] original = ["A.B#", "..._", "A..B"];

    public static TheoryData<string, string[], bool> Variants => new()
    {
        { "itself", original, true },
        { "turned a quarter", Turn(original), true },
        { "turned half", ["B..A", "_...", "#B.A"], true },
        { "mirrored left to right", ["#B.A", "_...", "B..A"], true },
        { "lines renamed", ["B.A#", "..._", "B..A"], true },
        { "one end point moved", ["A.B#", "..._", ".A.B"], false },
        { "block and blank swapped", ["A.B_", "...#", "A..B"], false },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void EqualExactlyUpToRotationMirroringAndLineOrder(string name, string[] variant, bool same)
    {
        string a = Form(original), b = Form(variant);

        Assert.True(same == (a == b), name);
    }

    private static string Form(string[] rows) => CanonicalForm.Of(BoardText.Puzzle(rows), BoardText.Kinds(rows));

    /// <summary>Turns a board a quarter clockwise.</summary>
    private static string[] Turn(string[] rows) =>
        Enumerable.Range(0, rows[0].Length).Select(c => new string(Enumerable.Range(0, rows.Length).Select(r => rows[rows.Length - 1 - r][c]).ToArray())).ToArray();
}
