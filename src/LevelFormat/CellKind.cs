namespace Ferrowel.LevelFormat;

/// <summary>
/// The values of "cells". Only Open takes lines; Blocked is drawn as a wall, Blank is no cell at
/// all (it shapes the board's outline). Kept as integers because the board stores them as read.
/// </summary>
public static class CellKind
{
    public const int Open = 0;
    public const int Blocked = 1;
    public const int Blank = 2;
}
