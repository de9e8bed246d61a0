using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// Plays a fixture board through the real input path: an <see cref="InputManager"/> fed with
/// mouse snapshots, which the engine presents as the first touch, one frame per snapshot.
/// </summary>
internal sealed class SwapGestures
{
    public readonly BoardFixture f;
    public readonly InputManager input;

    public SwapGestures(BoardFixture fixture)
    {
        f = fixture;
        input = new SceneObject("InputManager").AddComponent<InputManager>();
        input.matchManager = f.manager;
    }

    /// <summary>Design-pixel position of a square's centre (line 0 the top line of the grid).</summary>
    public Vector2 Screen(int x, int line) => f.engine.Camera.WorldToScreen(f.GridAt(x, line).position);

    /// <summary>A point off the board, at the top left of the view.</summary>
    public static Vector2 OffBoard => new(12f, 12f);

    public void Frame(InputSnapshot snapshot) => f.engine.Frame(f.engine.Time.NominalFrameSeconds, snapshot);

    public void Press(Vector2 at) => Frame(InputSnapshot.Mouse(at, leftHeld: true));
    public void Hold(Vector2 at) => Frame(InputSnapshot.Mouse(at, leftHeld: true));
    public void Release(Vector2 at) => Frame(InputSnapshot.Mouse(at, leftHeld: false));

    /// <summary>Presses on one square, moves in even steps to another, and lets go there.</summary>
    public void Drag((int x, int line) from, (int x, int line) to, int steps = 4) =>
        DragScreen(Screen(from.x, from.line), Screen(to.x, to.line), steps);

    public void DragScreen(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Hold(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Presses and lets go on the same square.</summary>
    public void Tap(int x, int line)
    {
        var at = Screen(x, line);
        Press(at);
        Release(at);
    }

    /// <summary>Runs plain frames (no press) for some seconds of game time.</summary>
    public void Wait(float seconds)
    {
        float end = f.engine.Time.time + seconds;
        while (f.engine.Time.time < end - 1e-6f) Frame(InputSnapshot.Empty);
    }
}
