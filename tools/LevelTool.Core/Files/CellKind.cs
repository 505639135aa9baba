namespace Quorvane.Ferrowel.LevelTool.Files;

/// <summary>The values of "cells". Anything other than Open keeps lines out.</summary>
public static class CellKind
{
    public const int Open = 0;
    public const int Blocked = 1;
    public const int Blank = 2;
}
