namespace Ferrowel.LevelTool.Generation;

/// <summary>The open cells next to each open cell of a board, as cell indices (row * cols + col).</summary>
internal static class OpenNeighbours
{
    public static int[][] Of(int rows, int cols, bool[] open)
    {
        var neighbours = new int[open.Length][];
        for (int cell = 0; cell < open.Length; cell++)
        {
            int r = cell / cols, c = cell % cols;
            var list = new List<int>(4);
            if (r > 0 && open[cell - cols]) list.Add(cell - cols);
            if (r < rows - 1 && open[cell + cols]) list.Add(cell + cols);
            if (c > 0 && open[cell - 1]) list.Add(cell - 1);
            if (c < cols - 1 && open[cell + 1]) list.Add(cell + 1);
            neighbours[cell] = list.ToArray();
        }
        return neighbours;
    }
}
