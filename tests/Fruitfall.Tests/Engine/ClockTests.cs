/*
 * Checks the engine's timekeeping and its random source. The clock tests feed frames of chosen
 * length to Engine.Frame and let StepCounter count the fixed steps that result, which depend on
 * elapsed time and step length. The random tests use fixed seeds or scripted draws, so their
 * outcomes repeat exactly.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class ClockTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public readonly List<float> times = new();
        protected internal override void FixedUpdate() { steps++; times.Add(engine.Time.time); }
    }

    /// <summary>
    /// Two seconds hold 2 / 0.03125 = 64 steps or 2 / 0.025 = 80, whichever frame rate divides them
    /// up.
    /// </summary>
    [Theory]
    [InlineData(25, 0.03125f, 2f, 64)]
    [InlineData(20, 0.03125f, 2f, 64)]
    [InlineData(30, 0.03125f, 2f, 64)]
    [InlineData(30, 0.025f, 2f, 80)]
    public void fixed_steps_per_second_follow_the_step_length_not_the_frame_rate(int rate, float step, float seconds, int expected)
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = rate;
        e.Time.fixedDeltaTime = step;
        var c = new SceneObject("c").AddComponent<StepCounter>();
        e.Frame(0f); // start the component without time passing
        // Rounding keeps a float product just under a whole number from losing a frame.
        int frames = (int)Math.Round(seconds * rate);
        for (int i = 0; i < frames; i++) e.Frame(e.Time.NominalFrameSeconds);
        Assert.Equal(expected, c.steps);
    }

    [Fact]
    public void changing_step_length_and_frame_rate_mid_run_keeps_the_accumulator_honest()
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = 25;
        e.Time.fixedDeltaTime = 0.03125f;
        var c = new SceneObject("c").AddComponent<StepCounter>();
        e.Frame(0f);
        // The first second gives 1 / 0.03125 = 32 steps. The next, 20 frames of 0.05 s with a
        // 0.025 s step, adds 40, making 72.
        for (int i = 0; i < 25; i++) e.Frame(e.Time.NominalFrameSeconds);
        Assert.Equal(32, c.steps);

        e.Time.fixedDeltaTime = 0.025f;
        e.Time.targetFrameRate = 20;
        for (int i = 0; i < 20; i++) e.Frame(e.Time.NominalFrameSeconds);
        Assert.Equal(72, c.steps);
        // fixed time never runs ahead of frame time
        Assert.True(c.times[^1] <= e.Time.unscaledTime + 1e-4f);
    }

    [Fact]
    public void a_stalled_frame_is_clamped_so_the_game_does_not_fast_forward()
    {
        var e = new Core.Engine(1);
        e.Time.fixedDeltaTime = 0.03125f;
        var c = new SceneObject("c").AddComponent<StepCounter>();
        e.Frame(0f);
        // Five seconds are cut to 0.1 s, which holds 0.1 / 0.03125 = 3.2 steps, so three run.
        e.Frame(5f);
        Assert.Equal(3, c.steps); // 0.1 s at most
        Assert.Equal(TimeState.MaxFrameSeconds, e.Time.unscaledTime, 4);
    }

    [Fact]
    public void same_seed_gives_same_draws_and_ranges_obey_their_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            // Both sources must be asked for the same draws in the same order, as each draw moves
            // the sequence on.
            int x = a.Range(0, 6);
            Assert.Equal(x, b.Range(0, 6));
            Assert.InRange(x, 0, 5);
            float f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
        }
        // An empty integer range returns its lower bound instead of failing.
        Assert.Equal(3, a.Range(3, 3));
    }

    [Fact]
    public void float_ranges_include_the_upper_bound_and_scripted_draws_take_precedence()
    {
        var r = new RandomSource(1);
        // Scripted values are used up in order, one per draw: 1.0 gives the float maximum 5, 0.0
        // gives 0, and 1.0 gives 2, the last integer below 3.
        r.Script(1.0, 0.0, 1.0);
        Assert.Equal(5f, r.Range(0f, 5f));
        Assert.Equal(0, r.Range(0, 3));
        Assert.Equal(2, r.Range(0, 3)); // an integer range never reaches its upper bound
    }

    [Fact]
    public void every_value_of_a_small_integer_range_is_drawn()
    {
        var r = new RandomSource(7);
        var seen = new int[6];
        for (int i = 0; i < 6000; i++) seen[r.Range(0, 6)]++;
        // An even spread gives 6000 / 6 = 1000 per value; the bounds allow 15 percent either way.
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));
    }
}
