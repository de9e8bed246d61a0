using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class HeadlessHostTests
{
    private sealed class FrameClock : Component
    {
        public readonly List<float> deltas = new();
        protected internal override void Update() => deltas.Add(engine.Time.deltaTime);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(25)]
    [InlineData(60)]
    public void each_frame_advances_the_clock_by_one_frame_of_the_target_rate(int rate)
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = rate;
        var clock = new SceneObject("clock").AddComponent<FrameClock>();
        var host = new HeadlessHost(e);

        host.Step(rate * 2);

        Assert.All(clock.deltas, d => Assert.Equal(1f / rate, d));
        Assert.Equal(rate * 2, e.Time.frameCount);
        Assert.Equal(2f, e.Time.unscaledTime, 3);
    }

    [Fact]
    public void a_new_target_rate_sets_the_length_of_the_following_frames()
    {
        var e = new Core.Engine(1);
        var clock = new SceneObject("clock").AddComponent<FrameClock>();
        var host = new HeadlessHost(e);
        e.Time.targetFrameRate = 20;
        host.Step(2);
        e.Time.targetFrameRate = 50;
        host.Step(2);
        Assert.Equal(new[] { 0.05f, 0.05f, 0.02f, 0.02f }, clock.deltas);
    }

    [Fact]
    public void run_seconds_runs_whole_frames_for_that_much_game_time()
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = 25;
        var host = new HeadlessHost(e);
        host.RunSeconds(2f);
        Assert.Equal(50, e.Time.frameCount);
        host.RunSeconds(0.1f); // two and a half frames: the third frame covers the rest
        Assert.Equal(53, e.Time.frameCount);
    }

    [Fact]
    public void run_until_stops_at_the_condition_or_gives_up_after_the_time_allowed()
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = 30;
        var host = new HeadlessHost(e);

        Assert.True(host.RunUntil(() => e.Time.frameCount == 12, maxSeconds: 5f));
        Assert.Equal(12, e.Time.frameCount);

        float before = e.Time.unscaledTime;
        Assert.False(host.RunUntil(() => false, maxSeconds: 2f));
        Assert.Equal(2f, e.Time.unscaledTime - before, 3);
    }
}
