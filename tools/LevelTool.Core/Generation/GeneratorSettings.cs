namespace Ferrowel.LevelTool.Generation;

/// <summary>Knobs of one generation attempt.</summary>
/// <param name="StartLines">The random covering stops joining paths at this many lines; cuts add more.</param>
/// <param name="MaxLines">Attempts that need more lines than this to become unique are dropped.</param>
/// <param name="TargetLines">Joining lines after the proof stops at this many lines (0: join while it stays unique).</param>
/// <param name="MovesPerCell">Random covering moves per open cell.</param>
/// <param name="MaxCuts">Cuts tried before an attempt is dropped.</param>
/// <param name="NodeLimit">Solver budget per uniqueness test; an attempt that exceeds it is dropped.</param>
/// <param name="WalkTests">Uniqueness tests spent on join-and-repair moves after the plain joins (0: none).</param>
/// <param name="LineCap">Finished levels with more lines are dropped (0: no cap); above it the walk may spend three times its budget.</param>
/// <param name="MinLineCells">No line is made shorter than this: the covering's paths and both halves of every cut keep at least this many cells.</param>
public sealed record GeneratorSettings(int StartLines, int MaxLines, int TargetLines, int MovesPerCell = 60, int MaxCuts = 40, long NodeLimit = 200_000, int WalkTests = 0, int LineCap = 0, int MinLineCells = 3);
