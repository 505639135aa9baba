namespace Ferrowel.LevelFormat;

/// <summary>The members of a level file's JSON body.</summary>
public static class LevelFileKeys
{
    public const string Rows = "rows";
    public const string Cols = "cols";
    public const string Cells = "cells";
    public const string LineCoords = "line_coords";
}
