/*
 * Runs SceneFuzzer and StageFileFuzzer with fixed seeds and small bounds, so that a failure met
 * here comes back on the next run. The scene tests build an engine only to read the names
 * GameSetup registers, compare them with what the fuzzer visited, and clear the current engine
 * again. The stage-file tests look at the tally of outcomes, at the judge of a single text and at
 * the mutator by itself. Bomb is a planted fault which shows that a failure is caught and can be
 * replayed.
 */
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

/// <summary>The fuzzers in their bounded form; `fruitfall fuzz` runs them for longer.</summary>
public class FuzzTests
{
    private sealed class Bomb : Component
    {
        /// <summary>
        /// The update, counted from 1, that throws. It is set after AddComponent returns and before
        /// the first update; left at 0 it would not match, because frames is raised before the
        /// comparison.
        /// </summary>
        public int after;
        private int frames;
        protected internal override void Update()
        {
            if (++frames == after) throw new InvalidOperationException("planted fault");
        }
    }

    [Fact]
    public void random_and_hostile_input_through_every_scene_meets_no_failure()
    {
        var registry = new Core.Engine(1).Scenes;
        GameSetup.RegisterScenes(registry);
        Core.Engine.ClearCurrent();
        // Enough frames for a turn of every scene, some of them kept longer for a board in play.
        long frames = registry.Names.Count() * SceneFuzzer.FramesPerScene * 3 / 2;

        var result = SceneFuzzer.Run(seed: 7, frames);

        Assert.Null(result.failure);
        Assert.Equal(frames, result.frames);
        // A scene that had no turn is missing from turns and fails the test here, even if no fault
        // was met.
        Assert.Equal(registry.Names.OrderBy(n => n, StringComparer.Ordinal), result.turns);
        Assert.True(result.moves > 0, "no swap was made in all that play");
    }

    [Fact]
    public void every_registered_scene_gets_a_turn_the_intro_first()
    {
        // The extra scene builds nothing; its name alone shows that the turn list comes from the
        // registry and not from a fixed list.
        var fuzzer = new SceneFuzzer(1, scenes => scenes.Register("ZzNewScene", _ => { }));
        var registry = new Core.Engine(1).Scenes;
        GameSetup.RegisterScenes(registry);
        Assert.Equal("IntroScene", fuzzer.Scenes[0]);
        // Both sides are sorted because only the intro's place is fixed; the order of the other
        // turns is left open.
        Assert.Equal(registry.Names.Append("ZzNewScene").OrderBy(n => n, StringComparer.Ordinal), fuzzer.Scenes.OrderBy(n => n, StringComparer.Ordinal));
        Core.Engine.ClearCurrent();
    }

    [Fact]
    public void a_fault_is_reported_with_its_seed_and_frame_and_the_seed_replays_it()
    {
        // A scene that throws on its 50th frame, loaded first in the turn after the intro.
        static void Plant(SceneRegistry scenes) =>
            scenes.Register("AaFaulty", _ => new SceneObject("Bomb").AddComponent<Bomb>().after = 50);

        var first = SceneFuzzer.Run(3, 5_000, extraScenes: Plant);
        Assert.NotNull(first.failure);
        Assert.Equal(3, first.failure.seed);
        Assert.Contains("planted fault", first.failure.what);
        // The frame counts from 0, so a replay must run one frame more than its number to reach
        // the fault: a failure at frame 649 needs 650 frames.
        Assert.Contains($"--seed 3 --frames {first.failure.frame + 1}", first.failure.ToString());

        var again = SceneFuzzer.Run(3, first.failure.frame + 1, extraScenes: Plant);
        Assert.Equal(first.failure.frame, again.failure?.frame);
        Assert.Equal(first.failure.scene, again.failure?.scene);
    }

    [Fact]
    public void mutated_stage_files_get_a_clear_message_or_play_cleanly()
    {
        var result = StageFileFuzzer.Run(seed: 11, count: 300, ResourceStore.DefaultRoot);
        Assert.Null(result.failure);
        Assert.Equal(300, result.files);
        // Each file must end in one of the three outcomes, so a file that slipped through
        // uncounted would break this sum.
        Assert.Equal(result.files, result.refused + result.refusedByPlay + result.played);
        Assert.True(result.played > 0, "no mutated file was played");
    }

    [Theory]
    // a message must name the file it was given and a line inside it
    [InlineData("{\n  \"board\": [\"###\",]\n}")]
    [InlineData("{\n  \"numberOfColor\": 1e400,\n  \"board\": [\"###\"]\n}")]
    [InlineData("{\n  \"items\": " + "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]" + ",\n  \"board\": [\"###\"]\n}")]
    public void the_judge_takes_a_refusal_that_names_file_and_line(string text)
    {
        // Judge returns null when it is content and counts the outcome in the tally. The refused
        // count shows that the text was really turned down: for a trailing comma, a number beyond
        // the range of a double, or deep nesting.
        var tally = new StageFuzzResult();
        Assert.Null(StageFileFuzzer.Judge("Fuzz/x", text, tally));
        Assert.Equal(1, tally.refused);
    }

    [Fact]
    public void the_same_seed_makes_the_same_mutations()
    {
        string text = File.ReadAllText(StageCheck.ShippedFiles(ResourceStore.DefaultRoot)[0]);
        var a = new Random(5);
        var b = new Random(5);
        // Both generators carry their state from round to round, so a mutation that drew from any
        // other source of chance would soon part the two.
        for (int i = 0; i < 50; i++) Assert.Equal(StageFileFuzzer.Mutate(text, a), StageFileFuzzer.Mutate(text, b));
    }
}
