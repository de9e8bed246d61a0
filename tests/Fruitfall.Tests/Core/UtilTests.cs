/*
 * Covers the helpers in Util: the limit scaled by level, the two time formats, and the lookups of
 * scene objects. The first two are plain calculations checked against tables. The lookups work on
 * the current Engine, which constructing one sets, so those tests create an engine first and clear
 * it at the end to keep it from leaking into later tests.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Shared;

public class UtilTests
{
    /// <summary>
    /// Half the limit and the cut are each rounded down, and the cut is taken from the limit as
    /// given. For 15 at level 2 that is 15 + 7 = 22, less 2 (from 2.7), so 20; for 90 at level 1 it
    /// is 135 less 8, so 127.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 30)]
    [InlineData(20, 1, 29)]
    [InlineData(20, 2, 27)]
    [InlineData(90, 0, 135)]
    [InlineData(90, 1, 127)]
    [InlineData(90, 2, 119)]
    [InlineData(15, 0, 22)]
    [InlineData(15, 1, 21)]
    [InlineData(15, 2, 20)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(60, 2, 80)]
    public void leveled_limit_adds_half_and_takes_nine_percent_per_level(int limit, int level, int expected)
    {
        Assert.Equal(expected, Util.GetLeveledLimit(limit, level));
    }

    /// <summary>
    /// 1,600,000,000 plus half is 2,400,000,000, above int.MaxValue, and must stop there instead of
    /// wrapping to a negative number. The last row shows that a large limit within range stays
    /// exact.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(int.MaxValue, 2, int.MaxValue)]
    [InlineData(1_600_000_000, 0, int.MaxValue)]
    [InlineData(int.MinValue, 0, int.MinValue)]
    [InlineData(1_000_000, 2, 1_320_000)]
    public void leveled_limit_of_a_huge_limit_is_held_to_the_int_range(int limit, int level, int expected)
    {
        Assert.Equal(expected, Util.GetLeveledLimit(limit, level));
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 59.999 gives 0:59.99, where rounding would reach 60
    /// seconds. Minutes run past 59 without turning into hours.
    /// </summary>
    [Theory]
    [InlineData(75.25f, true, "1:15.25")]
    [InlineData(75.25f, false, "1:15")]
    [InlineData(9f, false, "0:09")]
    [InlineData(9f, true, "0:09.00")]
    [InlineData(59.999f, true, "0:59.99")]
    [InlineData(60f, false, "1:00")]
    [InlineData(0f, true, "0:00.00")]
    [InlineData(3599.5f, true, "59:59.50")]
    [InlineData(6000f, false, "100:00")]
    public void float_time_shows_minutes_seconds_and_optional_hundredths(float seconds, bool hundredths, string expected)
    {
        Assert.Equal(expected, Util.TimeToString(seconds, hundredths));
    }

    [Theory]
    [InlineData(125, "2:05")]
    [InlineData(3600, "60:00")]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(61, "1:01")]
    public void whole_seconds_show_minutes_and_two_digit_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, Util.TimeToString(seconds));
    }

    [Fact]
    public void music_and_advert_lookups_do_nothing_without_their_objects()
    {
        var e = new Fruitfall.Core.Engine(1);
        new SceneObject("unrelated") { tag = "Untagged" };
        // There is nothing to assert; the call passes by not throwing when no music object exists.
        Util.PlayMusic();
        Assert.Null(Util.GetADManagerInstance());
        Fruitfall.Core.Engine.ClearCurrent();
    }

    [Fact]
    public void advert_manager_is_found_by_its_tag()
    {
        new Fruitfall.Core.Engine(1);
        var obj = new SceneObject("ads") { tag = "ADM" };
        var adm = obj.AddComponent<Fruitfall.Ads.ADManager>();
        Assert.Same(adm, Util.GetADManagerInstance());
        Fruitfall.Core.Engine.ClearCurrent();
    }
}
