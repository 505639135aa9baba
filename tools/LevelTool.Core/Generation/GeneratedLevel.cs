using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Generation;

/// <summary>A puzzle proven unique, its solution (cell indices per line) and the solver's work on the proof.</summary>
public sealed record GeneratedLevel(Puzzle Puzzle, int[][] Solution, SolverStats ProofWork);
