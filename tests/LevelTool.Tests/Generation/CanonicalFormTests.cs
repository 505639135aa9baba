using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Generation;
using Ferrowel.LevelTool.Solving;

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

    [Fact]
    public void APlainSquareBoardKeepsTheKeyItAlwaysHad()
    {
        // Worked by hand: of the eight images the unturned one sorts first ("L" before "k", 2x3 before 3x2).
        Assert.Equal("2x3:L0,k0,k1,k2,k0,L0,", Form(["A.#", "_.A"]));
    }

    private static readonly string[] warpBoard = ["A.B.", "..C.", "ABC."];

    /// <summary>warpBoard has warp row 0 and warp column 3; a quarter turn takes row r to column rows-1-r and column c to row c.</summary>
    public static TheoryData<string, string[], int[], int[], bool> WarpVariants => new()
    {
        { "itself", warpBoard, [0], [3], true },
        { "turned a quarter, warps turned with it", Turn(warpBoard), [3], [2], true },
        { "turned a quarter, the warp row not turned", Turn(warpBoard), [0], [2], false },
        { "mirrored left to right, the warp column mirrored", [".B.A", ".C..", ".CBA"], [0], [0], true },
        { "mirrored left to right, the warp column not", [".B.A", ".C..", ".CBA"], [0], [3], false },
        { "another warp row", warpBoard, [1], [3], false },
        { "another warp column", warpBoard, [0], [1], false },
        { "a second warp row instead of the column", warpBoard, [0, 1], [], false },
        { "no warps", warpBoard, [], [], false },
    };

    [Theory]
    [MemberData(nameof(WarpVariants))]
    public void WarpBoardsAreAlikeOnlyWhenTheWarpsTravelWithTheCells(string name, string[] rows, int[] warpRows, int[] warpCols, bool same)
    {
        string a = Form(warpBoard, new StoredTopology(BoardShape.Square, [0], [3]));
        string b = Form(rows, new StoredTopology(BoardShape.Square, warpRows, warpCols));

        Assert.True(same == (a == b), name);
    }

    private static readonly string[] bridgeBoard = ["A..B", "....", "A.B."];

    /// <summary>bridgeBoard has a bridge at (1, 1); a quarter turn takes (r, c) to (c, rows-1-r).</summary>
    public static TheoryData<string, string[], GridPoint[], bool> BridgeVariants => new()
    {
        { "itself", bridgeBoard, [new(1, 1)], true },
        { "turned a quarter, the bridge with it", Turn(bridgeBoard), [new(1, 1)], true },
        { "turned half, the bridge with it", [".B.A", "....", "B..A"], [new(1, 2)], true },
        { "the bridge on another cell", bridgeBoard, [new(1, 2)], false },
        { "no bridge", bridgeBoard, [], false },
    };

    [Theory]
    [MemberData(nameof(BridgeVariants))]
    public void BridgeBoardsAreAlikeUnderAllEightSymmetriesWithTheBridgesCarried(string name, string[] rows, GridPoint[] bridges, bool same)
    {
        string a = Form(bridgeBoard, new StoredTopology(BoardShape.Square, bridges: [new(1, 1)]));
        string b = Form(rows, new StoredTopology(BoardShape.Square, bridges: bridges));

        Assert.True(same == (a == b), name);
    }

    /// <summary>
    /// A hexagon of seven cells in offset rows (odd rows half a cell right): the centre (1, 1) and its
    /// ring, clockwise from the east, (1, 2), (2, 2), (2, 1), (1, 0), (0, 1), (0, 2).
    /// </summary>
    private static readonly string[] hexagon = ["_..", "BBA", "_.A"];

    public static TheoryData<string, string[], bool> HexVariants => new()
    {
        { "itself", hexagon, true },
        // Each ring cell one step on clockwise: east to south-east, south-east to south-west, west to north-west.
        { "turned a sixth", ["_B.", ".B.", "_AA"], true },
        // Top and bottom rows swap: north-east and south-east trade places, the middle row stays.
        { "mirrored top to bottom", ["_.A", "BBA", "_.."], true },
        { "one end point moved round the ring", ["_.A", "BB.", "_.A"], false },
        // A 2 x 3 block of offset rows is a parallelogram: a half turn maps it onto itself, a flip of each row does not.
        { "a 2 x 3 block turned half", ["BA.", ".BA"], true },
        { "a 2 x 3 block with each row flipped", [".BA", "BA."], false },
    };

    [Theory]
    [MemberData(nameof(HexVariants))]
    public void HexBoardsAreAlikeExactlyUpToTheTwelveSymmetriesOfTheHexagon(string name, string[] variant, bool same)
    {
        string[] original = variant.Length == 2 ? ["AB.", ".AB"] : hexagon;

        string a = Form(original, StoredTopology.Hex), b = Form(variant, StoredTopology.Hex);

        Assert.True(same == (a == b), name);
    }

    [Fact]
    public void AFlipOfEachRowThatNoHexSymmetryMakesIsStillAMirrorOnTheSquareBoard()
    {
        string[] block = ["AB.", ".AB"], flipped = [".BA", "BA."];

        Assert.Equal(Form(block), Form(flipped));
        Assert.NotEqual(Form(block, StoredTopology.Hex), Form(flipped, StoredTopology.Hex));
    }

    [Fact]
    public void VariantKeysNeverMeetSquareKeys()
    {
        string[] rows = ["A..B", "....", "A.B."];

        var forms = new[] { Form(rows), Form(rows, StoredTopology.Hex), Form(rows, new StoredTopology(BoardShape.Square, [1])), Form(rows, new StoredTopology(BoardShape.Square, bridges: [new(1, 1)])) };

        Assert.Equal(forms.Length, forms.Distinct().Count());
    }

    private static string Form(string[] rows) => CanonicalForm.Of(BoardText.Puzzle(rows), BoardText.Kinds(rows));

    private static string Form(string[] rows, StoredTopology topology)
    {
        var square = BoardText.Puzzle(rows);
        var puzzle = new Puzzle(square.Rows, square.Cols, square.Open, square.FirstEnds, square.SecondEnds, topology);
        return CanonicalForm.Of(puzzle, BoardText.Kinds(rows));
    }

    /// <summary>Turns a board a quarter clockwise.</summary>
    private static string[] Turn(string[] rows) =>
        Enumerable.Range(0, rows[0].Length).Select(c => new string(Enumerable.Range(0, rows.Length).Select(r => rows[rows.Length - 1 - r][c]).ToArray())).ToArray();
}
