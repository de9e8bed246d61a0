using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>
/// Watches the board at every fixed step for states the rules never allow: two pieces resting
/// on one square, a piece off the board and its points, a turn that keeps resolving for more
/// than <see cref="turnLimitSeconds"/>. Created after the scene, so it sees each step after the
/// engine's own pass.
/// </summary>
public sealed class InvariantChecker : Component
{
    public const float DefaultTurnLimitSeconds = 120f;
    /// <summary>A resting piece this close to a square's centre is on that square.</summary>
    public const float OnSquare = 0.45f;
    /// <summary>Breaches kept per play; a broken board tends to repeat the same one every step.</summary>
    public const int MaxBreaches = 20;

    public MatchManager matchManager;
    public Board board;
    public float turnLimitSeconds = DefaultTurnLimitSeconds;
    public readonly List<(long step, string what)> breaches = new();
    /// <summary>Set once a turn has run past the limit; the play cannot end by itself then.</summary>
    public bool turnTooLong;

    private Vector3 origin;
    private SquareLattice lattice;
    private int[] occupied = Array.Empty<int>();
    // The board stands still once started: its squares' centres are read once.
    private Vector2[] centres = Array.Empty<Vector2>();
    private int stamp;
    private Vector2 min, max;
    private bool prepared;
    private float turnStart = -1f;

    protected internal override void FixedUpdate()
    {
        if (matchManager == null || board?.boardGridList == null || board.boardGridList.Count == 0) return;
        if (!prepared) Prepare();
        if (!matchManager.isRunning) { turnStart = -1f; return; }
        CheckPieces();
        CheckTurn();
    }

    // Squares and points lie on one unit lattice (the stage turns by right angles only).
    private void Prepare()
    {
        prepared = true;
        origin = board.boardGridList[0].position;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var squares = new List<(int, int)>();
        var points = new List<(int, int)>();
        centres = new Vector2[board.boardGridList.Count];
        for (int i = 0; i < board.boardGridList.Count; i++)
        {
            var p = board.boardGridList[i].position;
            centres[i] = new Vector2(p.X, p.Y);
            squares.Add(Key(p));
            Grow(p);
        }
        foreach (var p in board.spawnList) AddPoint(points, p.position);
        foreach (var p in board.tunnelInList) AddPoint(points, p.position);
        foreach (var p in board.tunnelOutList) AddPoint(points, p.position);
        foreach (var p in board.endList) AddPoint(points, p.position);
        lattice = new SquareLattice(squares, points);
        occupied = new int[board.boardGridList.Count];
    }

    private void AddPoint(List<(int, int)> points, Vector3 p)
    {
        points.Add(Key(p));
        Grow(p);
    }

    private void Grow(Vector3 p)
    {
        min = Vector2.Min(min, new Vector2(p.X - 0.5f, p.Y - 0.5f));
        max = Vector2.Max(max, new Vector2(p.X + 0.5f, p.Y + 0.5f));
    }

    private (int, int) Key(Vector3 p) => ((int)MathF.Round(p.X - origin.X), (int)MathF.Round(p.Y - origin.Y));

    // What the last pass over the pieces saw, and what it found wrong: while the scene has not
    // changed since, a pass would find just that again.
    private long checkedChanges = -1;
    private readonly List<string> found = new();

    private void CheckPieces()
    {
        if (engine.sceneChanges == checkedChanges)
        {
            foreach (var what in found) Report(what);
            return;
        }
        found.Clear();
        FindBreaches();
        foreach (var what in found) Report(what);
        checkedChanges = engine.sceneChanges;
    }

    private void FindBreaches()
    {
        stamp++;
        // Pieces live under the engine's object (spawned ones too); nothing else there is a piece.
        var pieces = matchManager.gameObject.children;
        for (int k = 0; k < pieces.Count; k++)
        {
            var cell = PieceAt(k, pieces[k]);
            if (cell == null || cell.gameObject.isDestroying || cell.isRemoving) continue;
            var p = cell.position;
            if (cell.isSwaping)
            {
                // a swap or a shuffle moves in a straight line between squares, maybe across a gap
                if (p.X < min.X - 0.01f || p.X > max.X + 0.01f || p.Y < min.Y - 0.01f || p.Y > max.Y + 0.01f)
                    found.Add($"a moving piece at ({p.X:0.##}, {p.Y:0.##}) left the board's bounds");
                continue;
            }
            var (kx, ky) = Key(p);
            bool onSquare = lattice.TrySquare(kx, ky, out int square);
            if (!onSquare && !lattice.IsPoint(kx, ky))
            {
                found.Add($"a piece at ({p.X:0.##}, {p.Y:0.##}) is neither on a square nor on a point");
                continue;
            }
            if (!onSquare) continue;
            var centre = centres[square];
            if (Vector2.Distance(new Vector2(p.X, p.Y), centre) >= OnSquare) continue;
            if (occupied[square] == stamp)
                found.Add($"square {square} at ({centre.X:0.##}, {centre.Y:0.##}) holds two pieces");
            occupied[square] = stamp;
        }
    }

    // The piece of each child as last looked up, by the child's place, while the same object with
    // the same components sits there: most children stay put from one step to the next.
    private SceneObject[] seenObjects = Array.Empty<SceneObject>();
    private Cell[] seenCells = Array.Empty<Cell>();
    private int[] seenComponents = Array.Empty<int>();

    private Cell PieceAt(int k, SceneObject obj)
    {
        if (k >= seenObjects.Length)
        {
            int size = Math.Max(k + 1, seenObjects.Length * 2);
            Array.Resize(ref seenObjects, size);
            Array.Resize(ref seenCells, size);
            Array.Resize(ref seenComponents, size);
        }
        if (seenObjects[k] != obj || seenComponents[k] != obj.componentsVersion)
        {
            seenObjects[k] = obj;
            seenComponents[k] = obj.componentsVersion;
            seenCells[k] = obj.GetComponent<Cell>();
        }
        var cell = seenCells[k];
        return Component.IsAlive(cell) ? cell : null;
    }

    private void CheckTurn()
    {
        bool resolving = matchManager.needToCheck || matchManager.needToBoardCheck;
        float now = GameTime.time;
        if (!resolving) { turnStart = -1f; return; }
        if (turnStart < 0f) turnStart = now;
        if (!turnTooLong && now - turnStart > turnLimitSeconds)
        {
            turnTooLong = true;
            Report($"a turn has been resolving for more than {turnLimitSeconds:0} simulated seconds");
        }
    }

    private void Report(string what)
    {
        if (breaches.Count < MaxBreaches) breaches.Add((engine.Time.fixedStepCount, what));
    }
}
