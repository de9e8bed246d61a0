using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public class WilsonIntervalTests
{
    [Theory]
    // reference values of the Wilson score interval at 95 %
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(180, 200, 0.8506, 0.9343)]
    public void interval_matches_reference_values(int wins, int plays, double low, double high)
    {
        var (l, h) = WilsonInterval.Of(wins, plays);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Fact]
    public void no_plays_give_the_whole_range()
    {
        Assert.Equal((0.0, 1.0), WilsonInterval.Of(0, 0));
    }
}
