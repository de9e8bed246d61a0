using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Editor;

/// <summary>
/// What the piece layer holds when a design starts: the real match-3 scene opened on a worker
/// engine with a fixed seed, read once its first fill is on the board. Colours come back per
/// cell in the file's frame, -1 where there is no piece.
/// </summary>
public static class FirstFillPreview
{
    public const int NoPiece = -1;
    private const int MaxFrames = 120;

    public static Task<int[,]> Start(StageDefinition def, int seed = 1) => Task.Run(() => Fill(def, seed));

    /// <summary>Builds the first fill on this thread (the caller's own engine is left as it was).</summary>
    public static int[,] Fill(StageDefinition def, int seed)
    {
        var previous = Engine.Current;
        try { return Read(def, seed); }
        finally
        {
            if (previous != null) previous.MakeCurrent();
            else Engine.ClearCurrent();
        }
    }

    private static int[,] Read(StageDefinition def, int seed)
    {
        var stage = new SimStage(10000, EditorSession.PlayFolder + def.name, StageCatalog.OutsideFolder, def.name);
        var engine = SimPlay.OpenStage(stage, StageFile.ToTemplate(def), stage.number, 0, seed);
        var host = new HeadlessHost(engine);
        var match = engine.Find<MatchManager>();
        for (int i = 0; i < MaxFrames && !Filled(match); i++) host.Step();
        int height = def.board.Length, width = def.board[0].Length;
        var colours = new int[width, height];
        for (int x = 0; x < width; x++)
            for (int line = 0; line < height; line++) colours[x, line] = NoPiece;
        if (!Filled(match)) return colours;
        // The board lists its squares in scan order: the last line first, each line from the left.
        int k = 0;
        for (int line = height - 1; line >= 0; line--)
            for (int x = 0; x < width; x++)
            {
                if (def.board[line][x] != '#') continue;
                if (k >= match.cellGridList.Count) return colours;
                var cell = match.cellGridList[k++].cell;
                if (Component.IsAlive(cell) && cell.type != DEF.CELL_COOKIE) colours[x, line] = cell.color;
            }
        return colours;
    }

    private static bool Filled(MatchManager match) =>
        match?.cellGridList != null && match.cellGridList.Count > 0 && match.cellGridList.All(g => Component.IsAlive(g.cell));
}
