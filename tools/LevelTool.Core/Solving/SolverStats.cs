namespace Ferrowel.LevelTool.Solving;

/// <summary>The solver's work: search nodes visited, branches tried beyond the first, moves forced by propagation.</summary>
public readonly record struct SolverStats(long Nodes, long Guesses, long ForcedMoves);
