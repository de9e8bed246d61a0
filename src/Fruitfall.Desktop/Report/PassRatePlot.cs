/*
 * Save refuses an empty report, allocates a blank image, lets Draw paint it and exports it,
 * reporting failure through its return value and reason text. Draw works in layers, and later ones
 * cover earlier ones: target bands, grid and axis, stage marks, then title and legend. Style
 * supplies the colours for bands, marks and legend alike, so they agree for a folder, while Label
 * supplies only the legend's words. No state is kept between calls.
 */
using Fruitfall.Sim;
using Raylib_cs;

namespace Fruitfall.Desktop.Report;

/// <summary>
/// The sim report as a picture: the pass rate of every stage by stage number, with its 95 %
/// interval, coloured by folder, over the target band of the folder. Drawn with raylib's
/// image functions, so no window is needed.
/// </summary>
public static class PassRatePlot
{
    /// <summary>
    /// With these margins the plot area is 1280 by 480 pixels, and the tick labels, title and
    /// legend have to fit in the margins.
    /// </summary>
    private const int Width = 1400, Height = 640;
    private const int Left = 90, Right = 30, Top = 70, Bottom = 90;

    private static readonly Color Paper = new(250, 248, 242, 255);
    private static readonly Color Ink = new(40, 36, 52, 255);
    private static readonly Color Grid = new(222, 218, 208, 255);

    /// <summary>Colour and target band (lowest and highest pass rate aimed at) of each folder.</summary>
    private static (Color colour, double low, double high) Style(string folder)
    {
        var band = TierBands.OfFolder(folder);
        // The match is on the exact folder string, trailing slash included; any other folder gets
        // grey.
        var colour = folder switch
        {
            "Stages/Tutorial/" => new Color(123, 77, 219, 255),
            "Stages/Main/0_Easy/" => new Color(60, 160, 70, 255),
            "Stages/Main/1_Normal/" => new Color(235, 140, 20, 255),
            "Stages/Main/2_Hard/" => new Color(220, 50, 70, 255),
            _ => new Color(110, 110, 120, 255),
        };
        // NaN marks a folder without a target band; Draw tests for it before turning rates into
        // pixels.
        return band is { } b ? (colour, b.low, b.high) : (colour, double.NaN, double.NaN);
    }

    /// <summary>
    /// The cases repeat the folder strings in Style, so a folder added there needs a name here too,
    /// or the legend calls it "other".
    /// </summary>
    private static string Label(string folder) => folder switch
    {
        "Stages/Tutorial/" => "tutorial",
        "Stages/Main/0_Easy/" => "easy",
        "Stages/Main/1_Normal/" => "normal",
        "Stages/Main/2_Hard/" => "hard",
        _ => "other",
    };

    /// <summary>Draws the plot into <paramref name="file"/>; false with the reason when it cannot be written.</summary>
    public static bool Save(SimReport report, string file, out string why)
    {
        why = null;
        // Returning here also keeps Draw from dividing the plot width by zero stages.
        if (report.stages.Count == 0) { why = "no stages were played"; return false; }
        // The report is the command's output: raylib's notes on saving a file are not part of it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(Width, Height, Paper);
        // The image holds native memory that the garbage collector does not free, so it is
        // unloaded on success, failed export and exception alike.
        try
        {
            Draw(ref image, report);
            if (!Raylib.ExportImage(image, file)) { why = $"cannot write {file}"; return false; }
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void Draw(ref Image image, SimReport report)
    {
        int plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        int n = report.stages.Count;
        float slot = plotW / (float)n;
        // Image rows count downwards, so the rate is inverted: 1 gives row 70, 0.5 gives 310 and 0
        // gives 550.
        int Y(double rate) => Top + (int)Math.Round((1 - rate) * plotH);
        // The half slot centres the mark: with 40 stages a slot is 32 pixels, so stage index 0
        // sits at 90 + 16 = 106.
        int X(int i) => Left + (int)(slot * (i + 0.5f));

        // target bands behind each folder's run of stages
        for (int i = 0; i < n; i++)
        {
            var (colour, low, high) = Style(report.stages[i].stage.folder);
            if (double.IsNaN(low)) continue;
            var band = new Color(colour.R, colour.G, colour.B, (byte)36);
            // Both edges come from the same formula, so one slot ends where the next begins and
            // rounding leaves no gaps in the shading.
            int x0 = Left + (int)(slot * i), x1 = Left + (int)(slot * (i + 1));
            Raylib.ImageDrawRectangle(ref image, x0, Y(high), Math.Max(1, x1 - x0), Y(low) - Y(high), band);
        }

        for (int pct = 0; pct <= 100; pct += 10)
        {
            int y = Y(pct / 100.0);
            Raylib.ImageDrawLine(ref image, Left, y, Left + plotW, y, pct % 50 == 0 ? Ink : Grid);
            string text = pct + "%";
            PixelFont.Draw(ref image, text, Left - 10 - PixelFont.Measure(text, 2), y - 7, 2, Ink);
        }
        Raylib.ImageDrawLine(ref image, Left, Top, Left, Top + plotH, Ink);

        // Number labels thin out as slots narrow: 30 stages label every one, 31 to 80 the
        // multiples of 5, more the multiples of 10. The test uses the stage's own number, not its
        // index.
        int every = n <= 30 ? 1 : n <= 80 ? 5 : 10;
        for (int i = 0; i < n; i++)
        {
            var s = report.stages[i];
            var (colour, _, _) = Style(s.stage.folder);
            var (lo, hi) = s.Interval;
            int x = X(i);
            // The minimum height keeps the bar visible when both interval ends round to the same
            // row.
            Raylib.ImageDrawRectangle(ref image, x - 1, Y(hi), 3, Math.Max(1, Y(lo) - Y(hi)), colour);
            Raylib.ImageDrawRectangle(ref image, x - 4, Y(hi), 9, 2, colour);
            Raylib.ImageDrawRectangle(ref image, x - 4, Y(lo) - 1, 9, 2, colour);
            Raylib.ImageDrawCircle(ref image, x, Y(s.PassRate), 5, colour);
            if (s.stage.number % every == 0 || n <= 30)
            {
                string num = s.stage.number.ToString();
                PixelFont.Draw(ref image, num, x - PixelFont.Measure(num, 1) / 2, Top + plotH + 8, 1, Ink);
            }
        }

        string title = $"pass rate by stage - {report.bot} bot, level {report.level}, {(report.stages.Count > 0 ? report.stages[0].plays : 0)} plays per stage, 95% intervals";
        PixelFont.Draw(ref image, title, Left, 24, 2, Ink);
        PixelFont.Draw(ref image, "stage number", Left + plotW / 2 - PixelFont.Measure("stage number", 2) / 2, Top + plotH + 26, 2, Ink);

        int lx = Left;
        foreach (var folder in report.stages.Select(s => s.stage.folder).Distinct())
        {
            var (colour, _, _) = Style(folder);
            Raylib.ImageDrawRectangle(ref image, lx, Height - 30, 14, 14, colour);
            string label = Label(folder);
            PixelFont.Draw(ref image, label, lx + 20, Height - 29, 2, Ink);
            // The step is 20 pixels from swatch to text, the text's width, and 20 pixels of space
            // before the next entry.
            lx += 40 + PixelFont.Measure(label, 2);
        }
        PixelFont.Draw(ref image, "shaded: target band", lx + 20, Height - 29, 2, Ink);
    }
}
