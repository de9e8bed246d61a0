/*
 * Checks the pass-rate picture in two ways: by calling PassRatePlot.Save on a report made up in
 * memory, and by running the sim command in a process of its own. Pictures go to temporary files
 * with a unique name, so runs side by side do not clash, and are deleted even when a check fails.
 */
using Fruitfall.Desktop.Report;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public class PassRatePlotTests
{
    /// <summary>
    /// Nine stages, three to a folder through i / 3, with ten plays each. Stage i wins the plays
    /// below 10 - i, so the pass rate falls evenly from 100 % for the first stage to 20 % for the
    /// last.
    /// </summary>
    private static SimReport Report()
    {
        var report = new SimReport { bot = BotKind.Greedy };
        var folders = new[] { "Stages/Tutorial/", "Stages/Main/0_Easy/", "Stages/Main/1_Normal/" };
        for (int i = 0; i < 9; i++)
        {
            var stats = new StageStats(new SimStage(i + 1, "p" + i, folders[i / 3], $"{i + 1:000}_M3_S"), 0);
            for (int p = 0; p < 10; p++) stats.Add(new PlayResult { won = p < 10 - i });
            report.stages.Add(stats);
        }
        return report;
    }

    [Fact]
    public void plot_is_written_as_a_png_of_its_size_without_a_window()
    {
        string file = Path.Combine(Path.GetTempPath(), "fruitfall-plot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.True(PassRatePlot.Save(Report(), file, out string why), why);
            var bytes = File.ReadAllBytes(file);
            // These four bytes open the signature of a PNG file, so a file in another format fails
            // before its size is read.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // the IHDR chunk holds width and height, big-endian, from byte 16
            int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            Assert.Equal((1400, 640), (width, height));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void the_sim_command_writing_a_plot_prints_its_report_and_no_notes_of_the_picture_library()
    {
        string file = Path.Combine(Path.GetTempPath(), "fruitfall-plot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var run = Fruitfall.Tests.Desktop.DesktopProcess.Run(Array.Empty<string>(),
                new[] { "sim", "--stage", "Stages/Tutorial/001_M3_FirstBite", "--plays", "2", "--plot", file });
            // The process's error text serves as the failure message, since the exit code alone
            // would not tell what went wrong.
            Assert.True(run.exitCode == 0, run.errors);
            Assert.True(File.Exists(file));
            Assert.Contains("001_M3_FirstBite", run.output);
            // Both streams are searched, because a library's notes may turn up on either.
            Assert.DoesNotContain("INFO:", run.output + run.errors);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void plot_of_no_stages_is_refused_with_a_reason()
    {
        // An empty report is answered with false and a reason, not with an exception.
        Assert.False(PassRatePlot.Save(new SimReport(), "unused.png", out string why));
        Assert.Contains("no stages", why);
    }
}
