/*
 * Gathers what a sim run produced and renders it twice, as a fixed-width text table and as
 * indented JSON. SimRunner.Run fills the header fields, the skipped entries and one StageStats per
 * played stage, and sets the wall time last, so a report is read only after the run returns. The
 * totals are summed from the stage list on each read, so they follow whatever has been added. Both
 * renderings draw on the same stage figures, but the table shows rates as percentages and the JSON
 * as fractions.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fruitfall.Sim;

/// <summary>The tallies of a sim run per stage, with totals, as a table and as JSON.</summary>
public sealed class SimReport
{
    public readonly List<StageStats> stages = new();
    /// <summary>Mini-game entries of the selection, which the bot does not play.</summary>
    public readonly List<SimStage> skipped = new();
    /// <summary>
    /// SimRunner copies this from the options, as it does the seed and the bot, so the printed
    /// report names the settings needed to repeat the run.
    /// </summary>
    public int level;
    public int seed;
    public BotKind bot;
    /// <summary>
    /// The count asked for, raised to at least 1; fewer threads work when there are fewer plays
    /// than jobs.
    /// </summary>
    public int jobs;
    public double wallSeconds;

    public int Plays => stages.Sum(s => s.plays);
    public double SimulatedSeconds => stages.Sum(s => s.simulatedSeconds);
    /// <summary>
    /// One play can add several breaches, and one that merely ran too long may add none, so this is
    /// not a count of failed plays.
    /// </summary>
    public IEnumerable<Breach> Breaches => stages.SelectMany(s => s.breaches);
    public int Errors => stages.Sum(s => s.errors);

    /// <summary>
    /// Keeps the decimal point the same whatever the machine's culture.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string ToTable()
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(Inv, "{0,4}  {1,-26} {2,3} {3,6} {4,6} {5,7}  {6,-15} {7,6} {8,6} {9,6} {10,6} {11,7} {12,4}",
            "No", "Stage", "Lvl", "Plays", "Wins", "Pass", "95% interval", "Moves", "Shuf", "Made", "Fired", "SimSec", "Err"));
        // Index of the first skipped entry not yet printed. With skipped 3 and 7 and stages 1, 4
        // and 8, row 1 prints none, row 4 is preceded by 3, and row 8 by 7.
        int next = 0;
        foreach (var s in stages)
        {
            next = AppendSkipped(sb, next, s.stage.number);
            var (lo, hi) = s.Interval;
            sb.AppendLine(string.Format(Inv, "{0,4}  {1,-26} {2,3} {3,6} {4,6} {5,6:0.0}%  [{6,5:0.0}, {7,5:0.0}] {8,6:0.0} {9,6:0.00} {10,6:0.0} {11,6:0.0} {12,7:0.0} {13,4}",
                s.stage.number, Clip(s.stage.name, 26), s.level, s.plays, s.wins, s.PassRate * 100, lo * 100, hi * 100,
                s.Mean(s.movesUsed), s.Mean(s.shuffles), s.Mean(s.specialsMade), s.Mean(s.specialsFired),
                s.Mean(s.simulatedSeconds), s.errors));
        }
        // Prints the skipped entries numbered after the last played stage, or all of them when no
        // stage was played.
        AppendSkipped(sb, next, int.MaxValue);
        sb.AppendLine();
        foreach (var group in stages.GroupBy(s => s.stage.folder))
        {
            int plays = group.Sum(s => s.plays), wins = group.Sum(s => s.wins);
            // The interval is taken over the folder's pooled plays, not averaged from its stages'
            // intervals.
            var (lo, hi) = WilsonInterval.Of(wins, plays);
            double lowest = group.Min(s => s.PassRate);
            // Without the zero check a folder with no plays would divide 0 by 0 and print NaN.
            sb.AppendLine(string.Format(Inv, "{0,-26} stages {1,3}  pass {2,5:0.0}% [{3:0.0}, {4:0.0}]  lowest stage {5:0.0}%",
                group.Key, group.Count(), plays == 0 ? 0 : 100.0 * wins / plays, lo * 100, hi * 100, lowest * 100));
        }
        sb.AppendLine();
        double sim = SimulatedSeconds;
        sb.AppendLine(string.Format(Inv,
            "plays {0}  simulated {1:0.0} s  wall {2:0.00} s  simulated/wall {3:0.0}  plays/s {4:0.0}  bot {5}  level {6}  seed {7}  jobs {8}",
            Plays, sim, wallSeconds, wallSeconds > 0 ? sim / wallSeconds : 0, wallSeconds > 0 ? Plays / wallSeconds : 0,
            bot.ToString().ToLowerInvariant(), level, seed, jobs));
        foreach (var b in Breaches) sb.AppendLine("BREACH " + b);
        return sb.ToString();
    }

    // The skipped entries numbered below <paramref name="before"/>, from index <paramref name="next"/> on, in their places among the rows.
    private int AppendSkipped(StringBuilder sb, int next, int before)
    {
        // Stops at the first entry not below the limit, so it relies on the ascending order
        // SimRunner sorts the list into.
        for (; next < skipped.Count && skipped[next].number < before; next++)
            sb.AppendLine(string.Format(Inv, "{0,4}  {1,-26} {2}", skipped[next].number, Clip(skipped[next].name, 26), skipped[next].SkipReason));
        return next;
    }

    /// <summary>
    /// The ellipsis counts towards the width: at 26, a name of 27 characters keeps 25 and gains the
    /// mark.
    /// </summary>
    private static string Clip(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";

    public string ToJson()
    {
        // The member names become the JSON keys, including those taken from fields such as level
        // and wallSeconds, so renaming a field changes the output. The zero checks on wall time
        // matter here because the serializer throws on NaN and infinity under these options.
        var doc = new
        {
            bot = bot.ToString().ToLowerInvariant(),
            level,
            seed,
            jobs,
            totals = new
            {
                plays = Plays,
                simulatedSeconds = SimulatedSeconds,
                wallSeconds,
                simulatedPerWallSecond = wallSeconds > 0 ? SimulatedSeconds / wallSeconds : 0,
                playsPerSecond = wallSeconds > 0 ? Plays / wallSeconds : 0,
                errors = Errors,
                breaches = Breaches.Count(),
            },
            skipped = skipped.Select(s => new { s.number, s.name, s.path, reason = s.SkipReason }),
            stages = stages.Select(s => new
            {
                number = s.stage.number,
                name = s.stage.name,
                path = s.stage.path,
                folder = s.stage.folder,
                level = s.level,
                plays = s.plays,
                wins = s.wins,
                passRate = s.PassRate,
                intervalLow = s.Interval.low,
                intervalHigh = s.Interval.high,
                meanMoves = s.Mean(s.movesUsed),
                meanShuffles = s.Mean(s.shuffles),
                meanSpecialsMade = s.Mean(s.specialsMade),
                meanSpecialsFired = s.Mean(s.specialsFired),
                meanSimulatedSeconds = s.Mean(s.simulatedSeconds),
                errors = s.errors,
                breaches = s.breaches.Select(b => new { b.stage, b.seed, b.step, b.what }),
                // each play, so that a designer can see how many moves or seconds a win took
                playList = s.results.Select(r => new { r.seed, r.won, r.error, moves = r.movesUsed, seconds = r.playSeconds }),
            }),
        };
        return JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true });
    }
}
