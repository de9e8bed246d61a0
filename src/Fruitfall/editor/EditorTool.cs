using Fruitfall.Core;

namespace Fruitfall.Editor;

/// <summary>What a press on the editor's grid paints.</summary>
public enum EditorTool
{
    Square,
    Erase,
    Spawn,
    End,
    TunnelEntry,
    TunnelExit,
    Pass,
    Plain,
    Ice,
    Box,
    Frame,
    Cookie,
}

/// <summary>The stage file's characters behind each tool, and the keys that pick them.</summary>
public static class EditorTools
{
    /// <summary>Every tool in the order of the tool bar and its number keys.</summary>
    public static readonly EditorTool[] All = Enum.GetValues<EditorTool>();

    /// <summary>The point layer's character a tool paints, or '\0' when it paints no point.</summary>
    public static char PointMark(EditorTool tool) => tool switch
    {
        EditorTool.Spawn => 's',
        EditorTool.End => 'e',
        EditorTool.TunnelEntry => 'i',
        EditorTool.TunnelExit => 'o',
        EditorTool.Pass => 'p',
        _ => '\0',
    };

    /// <summary>The addition layer's character a tool paints ('.' for a plain piece).</summary>
    public static char AdditionMark(EditorTool tool) => tool switch
    {
        EditorTool.Ice => 'I',
        EditorTool.Box => 'B',
        EditorTool.Frame => 'W',
        EditorTool.Cookie => 'C',
        _ => '.',
    };

    /// <summary>The key that picks each tool, in the order of <see cref="All"/>.</summary>
    public static readonly Key[] Keys =
    {
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0, Key.F, Key.C,
    };

    /// <summary>How a tool's key is written on its button.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D1 and <= Key.D5 => ((int)(key - Key.D1) + 1).ToString(),
        >= Key.D6 and <= Key.D9 => ((int)(key - Key.D6) + 6).ToString(),
        Key.D0 => "0",
        _ => key.ToString(),
    };

    /// <summary>What a tool's button says beside its icon. The tunnel buttons show the tunnel, so they
    /// say only which end they paint: their whole names would shrink past reading on the button.
    /// The status line gives the whole label.</summary>
    public static string Caption(EditorTool tool) => tool switch
    {
        EditorTool.TunnelEntry => "In",
        EditorTool.TunnelExit => "Out",
        _ => Label(tool),
    };

    /// <summary>The whole name of a tool, said on the status line.</summary>
    public static string Label(EditorTool tool) => tool switch
    {
        EditorTool.Square => "Square",
        EditorTool.Erase => "Erase",
        EditorTool.Spawn => "Spawn",
        EditorTool.End => "Exit",
        EditorTool.TunnelEntry => "Tunnel in",
        EditorTool.TunnelExit => "Tunnel out",
        EditorTool.Pass => "Pass",
        EditorTool.Plain => "Plain",
        EditorTool.Ice => "Ice",
        EditorTool.Box => "Box",
        EditorTool.Frame => "Frame",
        EditorTool.Cookie => "Cookie",
        _ => tool.ToString(),
    };
}
