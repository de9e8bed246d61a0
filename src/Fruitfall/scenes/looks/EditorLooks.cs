using Fruitfall.Core;
using Fruitfall.Editor;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// How the editor draws a design: squares in the board's own checker, fruits of the first fill
/// under their obstacles, each point as the picture the game gives it with a letter to tell the
/// kinds apart, and a red ring on every cell a problem is about.
/// </summary>
public static class EditorLooks
{
    public static readonly Color Problem = Color.Hex(0xFF3B3B);
    public static readonly Color EmptyCell = Color.White.WithAlpha(0.07f);
    public static readonly Color ToolChosen = Color.Hex(0xFFCF3A);

    /// <summary>
    /// The pictures a tool's button shows, back to front: what it paints. A wooden frame is its
    /// three bars together (each obstacle step paints one), a square a board tile with its rim.
    /// </summary>
    public static string[] ToolIcon(EditorTool tool) =>
        tool == EditorTool.Frame ? new[] { "frame_0", "frame_1", "frame_2" } : new[] { ToolSprite(tool) };

    private static string ToolSprite(EditorTool tool) => tool switch
    {
        EditorTool.Square => "tray",
        EditorTool.Erase => "cross",
        EditorTool.Spawn or EditorTool.End => "chevron",
        EditorTool.TunnelEntry or EditorTool.TunnelExit => "swirl",
        EditorTool.Pass => "ring",
        EditorTool.Plain => "fruit_1",
        EditorTool.Ice => "ice_0",
        EditorTool.Box => "box_0",
        EditorTool.Frame => "frame_0",
        EditorTool.Cookie => "cookie",
        _ => "white",
    };

    public static Color ToolTint(EditorTool tool) => tool switch
    {
        EditorTool.Spawn => PointTint('s'),
        EditorTool.End => PointTint('e'),
        EditorTool.TunnelEntry => PointTint('i'),
        EditorTool.TunnelExit => PointTint('o'),
        EditorTool.Pass => PointTint('p'),
        _ => Color.White,
    };

    private static Color PointTint(char p) => p switch
    {
        's' => Color.Hex(0x8CF08A),
        'e' => Color.Hex(0xFFB347),
        'i' => Color.Hex(0x7FC8FF),
        'o' => Color.Hex(0xD49BFF),
        _ => Color.Hex(0xFFE9A6),
    };

    // Exits point out of the board, so their arrow turns round.
    private static float PointTurn(char p) => p == 'e' ? 180f : 0f;

    private static string PointLetter(char p) => p switch
    {
        's' => "S",
        'e' => "E",
        'i' => "IN",
        'o' => "OUT",
        'p' => "P",
        _ => "",
    };

    private static string AdditionSprite(char a) => a switch
    {
        'I' => "ice_0",
        'B' => "box_0",
        'W' => "frame_0",
        'C' => "cookie",
        _ => null,
    };

    /// <summary>Shows one cell of the design (colour -1: no preview piece there).</summary>
    public static void ShowCell(CellView view, StageDraft draft, int x, int line, int colour, bool problem)
    {
        bool square = draft.IsSquare(x, line);
        view.square.sprite = new Sprite(square ? ((x + line) % 2 == 0 ? "square_light" : "square_dark") : "white");
        view.square.color = square ? Color.White : EmptyCell;

        char a = square ? draft.AdditionAt(x, line) : '.';
        bool hidden = a is 'B' or 'C';
        Show(view.fruit, square && !hidden && colour >= 0, "fruit_" + Math.Clamp(colour, 0, 5));
        Show(view.addition, AdditionSprite(a) != null, AdditionSprite(a));

        char p = draft.PointAt(x, line);
        bool point = p != '.';
        Show(view.point, point, p is 'i' or 'o' ? "swirl" : p == 'p' ? "ring" : "chevron");
        if (point)
        {
            view.point.color = PointTint(p);
            view.point.gameObject.localRotation = PointTurn(p);
        }
        view.letter.text = point ? PointLetter(p) : "";
        view.mark.gameObject.SetActive(problem);
    }

    private static void Show(UIImage image, bool on, string sprite)
    {
        image.gameObject.SetActive(on);
        if (on) image.sprite = new Sprite(sprite);
    }

    public static void ShowTool(UIButton button, bool chosen)
    {
        var img = button.GetComponent<UIImage>();
        if (img != null) img.sprite = new Sprite(chosen ? "button_orange" : "button_green");
        var ring = button.gameObject.FindChild("Chosen");
        ring?.SetActive(chosen);
    }
}
