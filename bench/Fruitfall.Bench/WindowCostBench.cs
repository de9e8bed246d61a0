/*
 * Starts the game and the bare loop as child processes, samples them from outside through /proc,
 * and prints a Markdown table. In each round Idle handles each state and FirstFrame the start-up;
 * both add one pair of samples to a Row, and Print reduces the rows to medians at the end. The
 * game always runs before its counterpart in Idle, because its printed counts become the bare
 * loop's arguments. The two programs' output lines are therefore a contract with the regexes at
 * the bottom. Progress and warnings go to standard error, so standard output holds only the
 * results.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Fruitfall.Bench;

/// <summary>
/// What the game's window costs next to a bare raylib loop showing a picture of the same make-up
/// (bench/Fruitfall.BareWindow): CPU seconds per wall second while idle in three states, the time
/// from start to the first saved frame, and the peak memory. Each round runs the game in a state,
/// then the bare loop with the sprite count, label count and frame rate the game reported, so both
/// sides meet the same machine load. Run it under a virtual screen (bench/window-cost.sh does).
/// </summary>
public static partial class WindowCostBench
{
    // The frame rate each scene asks for; the game's own report is checked against it.
    private sealed record State(string name, int fps, string[] gameArgs);

    /// <summary>
    /// The name is also the key of the state's row, so two states sharing a name would mix their
    /// samples.
    /// </summary>
    private static readonly State[] States =
    {
        new("intro idle", 30, new[] { "--scene", "IntroScene" }),
        new("stage selection idle", 30, new[] { "--scene", "StageScene" }),
        new("match-3 stage at rest", 25, new[] { "--stage", "Stages/Main/0_Easy/001_M3_SweetStart" }),
    };

    private const double WarmSeconds = 4, MeasureSeconds = 8;

    /// <summary>
    /// In the start-up rows cpuPerSecond holds elapsed seconds instead, which lets Add and Print
    /// treat all rows alike; the row's unit tells them apart.
    /// </summary>
    private sealed record Sample(double cpuPerSecond, double peakMb);

    /// <summary>
    /// Samples of one table row across the rounds. Add appends to all five lists together, so equal
    /// indexes belong to the same round.
    /// </summary>
    private sealed class Row
    {
        public readonly List<double> game = new(), bare = new(), ratios = new(), gameMb = new(), bareMb = new();
        public string unit;
        public string counts;
    }

    /// <summary>
    /// Returns 1 with a message when an executable or the display is missing, and 0 once the table
    /// is printed. args[0] is the command word "window". A failed measurement throws and ends the
    /// whole run without a table.
    /// </summary>
    public static int Run(string[] args)
    {
        string game = args.Length > 1 ? args[1] : null;
        string bare = args.Length > 2 ? args[2] : null;
        int rounds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 5;
        if (game == null || bare == null || !File.Exists(game) || !File.Exists(bare))
        {
            Console.Error.WriteLine("usage: window GAME_EXECUTABLE BARE_EXECUTABLE [ROUNDS]  (bench/window-cost.sh builds both)");
            return 1;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") == null)
        {
            Console.Error.WriteLine("no DISPLAY: run under a virtual screen (bench/window-cost.sh starts one)");
            return 1;
        }
        var rows = new Dictionary<string, Row>();
        for (int round = 1; round <= rounds; round++)
        {
            Console.Error.WriteLine($"round {round} of {rounds}, load {LoadAverage()}");
            foreach (var state in States) Idle(rows, state, game, bare);
            FirstFrame(rows, game, bare);
        }
        Print(rows, rounds);
        return 0;
    }

    private static void Idle(Dictionary<string, Row> rows, State state, string game, string bare)
    {
        var row = RowOf(rows, state.name, "CPU s per s");
        Console.Error.WriteLine($"  {state.name}");
        // Both programs end by themselves just after the measuring window (frames are capped at the rate).
        string frames = ((int)((WarmSeconds + MeasureSeconds + 2) * state.fps)).ToString(CultureInfo.InvariantCulture);
        var dir = Directory.CreateTempSubdirectory("fruitfall-bench-");
        try
        {
            // A new, empty data directory each time keeps one run's saved state from reaching the
            // next. The finally block removes it even when a measurement throws.
            var gameArgs = new List<string> { "--data-dir", dir.FullName, "--seed", "3", "--frames", frames, "--draw-counts" };
            gameArgs.AddRange(state.gameArgs);
            var (g, output) = MeasureIdle(game, gameArgs);
            var m = DrawnLine().Match(output);
            if (!m.Success) throw new InvalidOperationException($"the game did not report what it drew: {output}");
            string sprites = m.Groups[1].Value, labels = m.Groups[2].Value, fps = m.Groups[3].Value;
            // A different rate only warns: the bare loop below is given the rate the game
            // reported, so the pair stays comparable.
            if (fps != state.fps.ToString(CultureInfo.InvariantCulture))
                Console.Error.WriteLine($"{state.name}: the game ran at {fps} fps, the bench expects {state.fps}");
            row.counts = $"{sprites} sprites, {labels} labels, {fps} fps";
            var (b, _) = MeasureIdle(bare, new List<string> { "--fps", fps, "--sprites", sprites, "--labels", labels, "--frames", frames });
            Add(row, g, b);
        }
        finally { dir.Delete(true); }
    }

    // The first picture is whatever the window shows first (the game's loading picture), as each
    // program reports it; the first saved frame is the first frame of the game itself.
    private static void FirstFrame(Dictionary<string, Row> rows, string game, string bare)
    {
        // Fetched before the saved-frame row so that it is created first.
        var picture = RowOf(rows, "start to first picture", "s");
        var row = RowOf(rows, "start to first saved frame", "s");
        var dir = Directory.CreateTempSubdirectory("fruitfall-bench-");
        try
        {
            string shot = Path.Combine(dir.FullName, "game.png"), bareShot = Path.Combine(dir.FullName, "bare.png");
            // The temporary directory is new, so the screenshot cannot exist beforehand;
            // MeasureFirstFrame relies on that when it waits for the file to appear.
            var (g, gameOut) = MeasureFirstFrame(game, new List<string> { "--data-dir", dir.FullName, "--seed", "3", "--frames", "1", "--screenshot", shot, "--draw-counts" }, shot);
            var (b, bareOut) = MeasureFirstFrame(bare, new List<string> { "--frames", "1", "--screenshot", bareShot }, bareShot);
            Add(row, g, b);
            // Both rows come from the same pair of runs. Only the time is replaced by the one each
            // program printed; the peak memory is carried over.
            Add(picture, g with { cpuPerSecond = FirstPicture(gameOut) }, b with { cpuPerSecond = FirstPicture(bareOut) });
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Takes the milliseconds a program printed and turns them into seconds, so "shown: first
    /// picture 250 ms" gives 0.25. Output without that line throws.
    /// </summary>
    private static double FirstPicture(string output)
    {
        var m = ShownLine().Match(output);
        if (!m.Success) throw new InvalidOperationException($"no first picture reported: {output}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) / 1000.0;
    }

    private static void Add(Row row, Sample game, Sample bare)
    {
        row.game.Add(game.cpuPerSecond);
        row.bare.Add(bare.cpuPerSecond);
        // The ratio is taken within each round, where both programs met similar load, and the
        // median is taken over these ratios later.
        row.ratios.Add(game.cpuPerSecond / bare.cpuPerSecond);
        row.gameMb.Add(game.peakMb);
        row.bareMb.Add(bare.peakMb);
    }

    /// <summary>
    /// Finds a row or creates it on first use. The unit counts only at creation; later calls with
    /// the same name ignore it.
    /// </summary>
    private static Row RowOf(Dictionary<string, Row> rows, string name, string unit)
    {
        if (!rows.TryGetValue(name, out var row)) rows[name] = row = new Row { unit = unit };
        return row;
    }

    // CPU time of the whole process (all its threads, the software renderer's included) over
    // the measuring window, after the warm-up; the peak resident size at its end.
    private static (Sample, string) MeasureIdle(string exe, List<string> args)
    {
        using var p = Start(exe, args);
        // Reading starts at once and runs during the sleeps, since a child that fills the pipe's
        // buffer would block and spoil the measurement.
        var output = p.StandardOutput.ReadToEndAsync();
        Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
        double before = CpuSeconds(p.Id);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(MeasureSeconds));
        // CPU time is a running total, so the window's share is the difference. Dividing it by the
        // measured wall time allows for sleeps that overrun, and several busy threads can bring
        // the result above 1.
        double used = CpuSeconds(p.Id) - before;
        double wall = clock.Elapsed.TotalSeconds;
        // Must be read while the process still runs, because its memory figures are gone once it
        // exits.
        double peak = PeakMb(p.Id);
        // Normally the frame limit ends the process. After 60 seconds it is killed, which closes
        // its output and lets the pending read complete.
        if (!p.WaitForExit(60_000)) p.Kill();
        return (new Sample(used / wall, peak), output.Result);
    }

    private static (Sample, string) MeasureFirstFrame(string exe, List<string> args, string shot)
    {
        // Started before the process is, so launching the executable is part of the time.
        var clock = Stopwatch.StartNew();
        using var p = Start(exe, args);
        var output = p.StandardOutput.ReadToEndAsync();
        double peak = 0;
        // Polls about every 2 ms until the file has content, or the process exits so that a failed
        // start cannot hang the loop. The peak is the highest value seen while polling.
        while (!(File.Exists(shot) && new FileInfo(shot).Length > 0) && !p.HasExited)
        {
            peak = Math.Max(peak, PeakMb(p.Id));
            Thread.Sleep(2);
        }
        double seconds = clock.Elapsed.TotalSeconds;
        p.WaitForExit();
        if (!File.Exists(shot)) throw new InvalidOperationException($"{exe} saved no frame");
        return (new Sample(seconds, peak), output.Result);
    }

    private static Process Start(string exe, List<string> args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info);
        // Standard error is read and thrown away, because a redirected pipe nobody reads could
        // fill up and stall the child.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    private static double CpuSeconds(int pid)
    {
        // Fields 14 and 15 of /proc/PID/stat (after the parenthesised name): user and system ticks.
        string stat;
        try { stat = File.ReadAllText($"/proc/{pid}/stat"); }
        catch (IOException) { throw new InvalidOperationException($"process {pid} ended before the measuring window did"); }
        // The name may itself contain spaces or parentheses, so the split starts after the last
        // ')' and the space behind it. Index 0 is then field 3, which puts fields 14 and 15 at
        // indexes 11 and 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        // Assumes the usual 100 ticks per second on Linux: 250 ticks are 2.5 seconds.
        return ticks / 100.0;
    }

    private static double PeakMb(int pid)
    {
        // VmHWM is the highest resident size so far, in kB: "VmHWM: 204800 kB" splits into three
        // parts and gives 200 MB. A missing line or an ended process yields 0, which the Math.Max
        // in MeasureFirstFrame ignores.
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    private static string LoadAverage()
    {
        // The first three fields are the averages over 1, 5 and 15 minutes. They are only shown,
        // so a failed read prints "?" and the run goes on.
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    private static void Print(Dictionary<string, Row> rows, int rounds)
    {
        Console.WriteLine($"Window cost, game against the bare raylib loop, {rounds} interleaved rounds (median, spread min–max)");
        Console.WriteLine($"machine load at the end: {LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| What | Game | Bare loop | Ratio (spread) | Peak MB game / bare | Ratio | Drawn |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (name, r) in rows)
        {
            // The memory ratio divides these two medians, unlike the main ratio, which is the
            // median of the per-round ratios.
            double gameMb = Median(r.gameMb), bareMb = Median(r.bareMb);
            // The counts are those of the last round; start-up rows have none and leave the cell
            // empty.
            Console.WriteLine($"| {name} ({r.unit}) | {Median(r.game):F2} | {Median(r.bare):F2} | {Median(r.ratios):F2}× ({r.ratios.Min():F2}–{r.ratios.Max():F2}) | {gameMb:F0} / {bareMb:F0} | {gameMb / bareMb:F2}× | {r.counts ?? ""} |");
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        // An even count averages the two middle values: 1, 2, 4, 9 gives 3. The list must not be
        // empty, which holds because a row receives samples before it is printed, and zero rounds
        // create no rows.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// Groups 1 to 3 are the sprites, labels and frame rate, passed on to the bare loop as text.
    /// The game prints this when run with --draw-counts.
    /// </summary>
    [GeneratedRegex(@"drawn: (\d+) sprites, (\d+) labels, at (\d+) fps")]
    private static partial Regex DrawnLine();

    /// <summary>
    /// Both programs must print this line. It accepts whole milliseconds only, which the bare loop
    /// ensures with its F0 format.
    /// </summary>
    [GeneratedRegex(@"shown: first picture (\d+) ms")]
    private static partial Regex ShownLine();
}
