namespace Fruitfall.Sim;

/// <summary>
/// What lies at each whole-unit spot of a board: a square's index and whether a point (spawn,
/// tunnel end, exit) is there. A flat table over the spots' bounding range, because the checker
/// asks once per piece at every fixed step.
/// </summary>
internal sealed class SquareLattice
{
    private readonly int minX, minY, width, height;
    private readonly int[] square;   // index + 1, 0 for none
    private readonly bool[] point;

    public SquareLattice(IReadOnlyList<(int x, int y)> squares, IReadOnlyList<(int x, int y)> points)
    {
        minX = minY = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue;
        foreach (var list in new[] { squares, points })
            foreach (var (x, y) in list)
            {
                minX = Math.Min(minX, x); minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
            }
        if (maxX < minX) { minX = minY = 0; maxX = maxY = -1; }
        width = maxX - minX + 1;
        height = maxY - minY + 1;
        square = new int[width * height];
        point = new bool[width * height];
        // a later square on the same spot wins, as it did when the table was a dictionary
        for (int i = 0; i < squares.Count; i++) square[Slot(squares[i].x, squares[i].y)] = i + 1;
        foreach (var (x, y) in points) point[Slot(x, y)] = true;
    }

    private int Slot(int x, int y) => (x - minX) * height + (y - minY);

    private bool Inside(int x, int y) => x >= minX && y >= minY && x - minX < width && y - minY < height;

    /// <summary>The square at the spot, if there is one.</summary>
    public bool TrySquare(int x, int y, out int index)
    {
        index = Inside(x, y) ? square[Slot(x, y)] - 1 : -1;
        return index >= 0;
    }

    public bool IsPoint(int x, int y) => Inside(x, y) && point[Slot(x, y)];
}
