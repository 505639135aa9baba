/*
 * Writes a variant's level to a file, builds the play scene from it and drags each solution path
 * through the input, so loading, drawing and the completion message are tested in one run.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>Each variant's level opened as `--play-level` opens it, and solved by dragging its solution.</summary>
public class VariantSolvingTests
{
    [Theory]
    [MemberData(nameof(VariantLevels.All), MemberType = typeof(VariantLevels))]
    public void Dragging_every_solution_line_completes_the_level(string variant, string levelText)
    {
        using var game = new TestGame();
        string file = Path.Combine(game.DataFolder, variant + ".txt");
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(file, levelText);
        // Null is the result of a successful build.
        Assert.Null(PlayLevelScene.Build(file));
        game.Step();
        var grid = GameObject.FindObjectOfType<GameGrid>()!;
        var level = grid.CurrentLevelData!;

        foreach (var path in level.LinePositions) PathDrag.Along(game, grid, path);

        Assert.All(grid.PlacedLines, line => Assert.True(line.EndCell1.isEndConnected && line.EndCell2.isEndConnected, $"{variant}: line {line}"));
        // Moves must equal lines, which holds only if each path takes a single move: the bridge
        // level has 6 lines and must report 6.
        Assert.Contains($"[PlayLevel] Level {level.Id} completed in {level.LinePositions.Count} moves ({level.LinePositions.Count} lines).", game.Log.Messages);
    }
}
