using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

/// <summary>Star thresholds from the bot's wins, and writing them into stage files.</summary>
public class StarThresholdTests
{
    private static StageStats Stats(params (bool won, float spare)[] plays)
    {
        var s = new StageStats(new SimStage(1, "Stages/Test/001_M3_X", "Stages/Test/", "001_M3_X"), 0);
        foreach (var (won, spare) in plays) s.Add(new PlayResult { won = won, sparePercent = spare });
        return s;
    }

    [Fact]
    public void two_stars_sit_at_the_median_win_and_three_at_the_eightieth_percentile()
    {
        // Wins with 0, 10, ..., 100 % to spare; the fails never count.
        var plays = Enumerable.Range(0, 11).Select(i => (true, i * 10f)).Concat(new[] { (false, 95f), (false, 99f) }).ToArray();
        Assert.Equal(new[] { 50, 80 }, Stats(plays).SuggestedStars());
    }

    [Fact]
    public void wins_bunched_at_full_spare_still_leave_two_and_three_stars_within_reach()
    {
        var plays = Enumerable.Range(0, 20).Select(i => (true, 100f)).ToArray();
        Assert.Equal(new[] { StageStats.MaxTwoStars, StageStats.MaxThreeStars }, Stats(plays).SuggestedStars());
    }

    [Fact]
    public void too_few_wins_suggest_nothing()
    {
        var plays = Enumerable.Range(0, StageStats.MinWinsForStars - 1).Select(i => (true, 30f)).ToArray();
        Assert.Null(Stats(plays).SuggestedStars());
    }

    [Fact]
    public void the_field_is_added_first_or_replaced_and_the_rest_of_the_file_stays()
    {
        string plain = "{\n  // a comment\n  \"moveLimit\": 20,\n  \"board\": [\"###\"]\n}";
        string added = StarThresholdFile.WithStars(plain, new[] { 25, 55 });
        Assert.Equal("{\n  \"stars\": [25, 55],\n  // a comment\n  \"moveLimit\": 20,\n  \"board\": [\"###\"]\n}", added);
        Assert.Equal(new[] { 25, 55 }, StageFile.Parse("s", added).stars);

        string replaced = StarThresholdFile.WithStars(added, new[] { 10, 70 });
        Assert.Equal(added.Replace("[25, 55]", "[10, 70]"), replaced);
        Assert.Throws<ArgumentException>(() => StarThresholdFile.WithStars(plain, new[] { 70, 10 }));
    }

    [Fact]
    public void a_file_is_found_under_the_resource_folder_only()
    {
        string root = Path.Combine(Path.GetTempPath(), "fruitfall-stars-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(Path.Combine(root, "Stages", "Main", "a.json"), StarThresholdFile.FileOf(root, "Stages/Main/a"));
        Assert.Null(StarThresholdFile.FileOf(root, "../outside"));
        Assert.Null(StarThresholdFile.FileOf(root, "Stages/../../outside"));
    }

    [Fact]
    public void writing_sets_the_field_in_the_file_and_a_broken_result_writes_nothing()
    {
        string dir = Directory.CreateTempSubdirectory("fruitfall-stars").FullName;
        try
        {
            string file = Path.Combine(dir, "s.json");
            File.WriteAllText(file, "{\"board\": [\"###\"]}");
            StarThresholdFile.Write(file, "s", new[] { 30, 60 });
            Assert.Equal(new[] { 30, 60 }, StageFile.Parse("s", File.ReadAllText(file)).stars);

            // A file the reader refuses is left as it was.
            File.WriteAllText(file, "{\"board\": [\"###\"], \"colour\": 1}");
            Assert.Throws<StageFileException>(() => StarThresholdFile.Write(file, "s", new[] { 30, 60 }));
            Assert.Equal("{\"board\": [\"###\"], \"colour\": 1}", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
