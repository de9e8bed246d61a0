using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

// The field by keyboard: the number keys 1 to 9 strike the nine holes in reading order (1 at the
// top left, 9 at the bottom right, as the small key marks on the lawn show), and the arrow keys
// move a cursor over the holes for Enter or Space to strike. A strike is a tap at the hole's
// mouth, so it goes the way of every tap: the band, the hammer, the hit.
public partial class PickupManger
{
    /// <summary>A strike lands this far above the hole's rest: just over the mouth, where every peeking fruit shows.</summary>
    public const float KeyStrikeHeight = 0.6f;
    public const int CentreHole = 4;

    /// <summary>The holes in reading order (top row first, each row from the left), as the number keys take them.</summary>
    public FruitMole[] holes;
    /// <summary>Columns of <see cref="holes"/>, for the arrow keys.</summary>
    public int holeColumns = 3;
    /// <summary>The hole under the keyboard cursor.</summary>
    public int cursorHole = CentreHole;
    /// <summary>The keyboard is in use: the cursor and the key marks show until the next tap with the pointer.</summary>
    public bool keyboardShown;

    private static readonly Key[] HoleKeys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 };
    // The keypad's digits take the hole whose mark shows their number, as the top row's do.
    private static readonly Key[] KeypadKeys =
        { Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8, Key.Keypad9 };

    private static readonly (Key key, int dx, int dy)[] Arrows =
        { (Key.Left, -1, 0), (Key.Right, 1, 0), (Key.Up, 0, -1), (Key.Down, 0, 1) };

    private readonly List<Vector3> keyTaps = new();
    private int keysReadFrame = -1;

    // A frame that runs no fixed step still reads its keys; they strike at the next step.
    protected internal override void Update()
    {
        if (gameManager != null && gameManager.isRunning) ReadKeys();
    }

    // Keys are read once a frame, at its first fixed step, so a frame of two steps strikes once.
    private void ReadKeys()
    {
        int frame = engine.Time.frameCount;
        if (frame == keysReadFrame) return;
        keysReadFrame = frame;
        var input = engine.Input;
        for (int i = 0; i < HoleKeys.Length; i++)
            if (input.GetKeyDown(HoleKeys[i]) || input.GetKeyDown(KeypadKeys[i])) Strike(i);
        foreach (var (key, dx, dy) in Arrows)
            if (input.GetKeyRepeat(key)) MoveCursor(dx, dy);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            // The first key only shows where the cursor is.
            if (keyboardShown) Strike(cursorHole);
            else keyboardShown = true;
        }
    }

    private void MoveCursor(int dx, int dy)
    {
        if (!keyboardShown)
        {
            keyboardShown = true;
            return;
        }
        int columns = Math.Max(1, holeColumns);
        int count = holes?.Length ?? 0;
        int col = cursorHole % columns + dx, row = cursorHole / columns + dy;
        int next = row * columns + col;
        // At the edge the cursor stays.
        if (col >= 0 && col < columns && row >= 0 && next < count) cursorHole = next;
    }

    private void Strike(int hole)
    {
        if (holes == null || hole < 0 || hole >= holes.Length || !Component.IsAlive(holes[hole])) return;
        cursorHole = hole;
        keyboardShown = true;
        keyTaps.Add(KeyStrikePoint(hole));
    }

    /// <summary>The world point a key strike on <paramref name="hole"/> taps.</summary>
    public Vector3 KeyStrikePoint(int hole) => holes[hole].originPosition + new Vector3(0f, KeyStrikeHeight, 0f);
}
