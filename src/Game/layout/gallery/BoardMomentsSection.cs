using Ferrowel.Engine;
using Ferrowel.Layout.Screens;
using Ferrowel.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// The board's moments, held still so they can be looked at: the first level with one line
/// joined (its end points ringed) beside the same level solved, its celebration held half-way.
/// </summary>
public static class BoardMomentsSection
{
    private const string Level = "levels/classic/easy-peasy/classic-easy-001.txt";

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "A joined line; a solved board half-way through its celebration");
        var joined = Board(content, "JoinedBoard", 0, 0.5f);
        var solved = Board(content, "SolvedBoard", 0.5f, 1);
        var level = new LevelData(TextResource.FromContent(Level), "gallery", 0);
        if (level.FileProblem != null)
        {
            Debug.LogError($"[Gallery] {Level}: {level.FileProblem}");
            return;
        }
        var lines = level.LinePositions;
        joined.SetupLevel(level, new LevelSaveData { placedLineSegments = lines.Select((l, i) => i == 0 ? l : new List<CellPos> { l[0], l[^1] }).ToList() });
        var again = new LevelData(TextResource.FromContent(Level), "gallery", 1);
        solved.SetupLevel(again, new LevelSaveData { placedLineSegments = again.LinePositions });
        solved.HoldCelebrationAt(GameGrid.CelebrationSeconds / 2);
        // Stills: they take neither the pointer nor the arrows, which turn the gallery's pages.
        joined.enabled = false;
        solved.enabled = false;
    }

    private static GameGrid Board(RectTransform content, string name, float from, float to)
    {
        var half = GameObject.CreateUI(name, content).rectTransform!;
        half.anchorMin = new Vector2(from, 0);
        half.anchorMax = new Vector2(to, 1);
        half.offsetMin = new Vector2(10, 0);
        half.offsetMax = new Vector2(-10, 0);
        var grid = GameBoardLayout.Build(half).gameGrid;
        grid.Initialize();
        // A still: the first level's coach would walk over it.
        var coach = grid.GetComponent<FirstLevelCoach>();
        if (coach != null) coach.enabled = false;
        return grid;
    }
}
