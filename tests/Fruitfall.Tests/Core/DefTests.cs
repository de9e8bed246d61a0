/*
 * Pins the constants of DEF to literal numbers, names and orders, so that a changed value fails
 * here even though code using the constant would still compile. One test also covers P_ADVANTAGE,
 * which is writable state with a separate value on each thread.
 */
namespace Fruitfall.Tests.Shared;

public class DefTests
{
    [Fact]
    public void special_codes_are_powers_of_ten_so_pairs_add_up_uniquely()
    {
        int[] codes = { DEF.SPECIAL_4_V, DEF.SPECIAL_4_H, DEF.SPECIAL_5_C, DEF.SPECIAL_5_S };
        var sums = new HashSet<int>();
        // Starting j at i includes each code paired with itself, ten pairs in all. Add returns
        // false for a sum already seen; 10 + 100 = 110 and 100 + 100 = 200 stay distinct.
        for (int i = 0; i < codes.Length; i++)
            for (int j = i; j < codes.Length; j++)
                Assert.True(sums.Add(codes[i] + codes[j]));
        Assert.Equal(new[] { 10, 100, 1000, 10000 }, codes);
    }

    [Fact]
    public void folder_lists_hold_the_main_folders_in_reading_order()
    {
        Assert.Equal(new[] { DEF.FOLDER_TUTORIAL, DEF.FOLDER_MAIN_EASY, DEF.FOLDER_MAIN_NORMAL, DEF.FOLDER_MAIN_HARD }, DEF.FOLDER_LIST_ALL);
        Assert.Equal(new[] { DEF.FOLDER_MAIN_NORMAL, DEF.FOLDER_MAIN_HARD }, DEF.FOLDER_LIST_REPEAT);
    }

    [Fact]
    public void spawn_advantage_starts_at_eight_on_every_thread_and_is_kept_per_thread()
    {
        int seenOnOther = 0;
        int afterWriteOnOther = 0;
        // Set before the other thread starts, so reading 8 there shows that the value is neither
        // shared nor inherited.
        DEF.P_ADVANTAGE = 3;
        var t = new Thread(() =>
        {
            seenOnOther = DEF.P_ADVANTAGE;
            DEF.P_ADVANTAGE = 11;
            afterWriteOnOther = DEF.P_ADVANTAGE;
        });
        t.Start();
        // Join guarantees that both locals are written before the asserts, which run here because
        // a failed assert on a raw thread would bring down the process.
        t.Join();
        Assert.Equal(8, seenOnOther);
        Assert.Equal(11, afterWriteOnOther);
        Assert.Equal(3, DEF.P_ADVANTAGE);
        // The test runner may reuse this thread, so the starting value is put back.
        DEF.P_ADVANTAGE = 8;
    }

    [Theory]
    [InlineData(DEF.DIR_DOWN, 0)]
    [InlineData(DEF.DIR_RIGHT, 90)]
    [InlineData(DEF.DIR_UP, 180)]
    [InlineData(DEF.DIR_LEFT, 270)]
    [InlineData(DEF.CELL_NORMAL, 10)]
    [InlineData(DEF.CELL_COOKIE, 50)]
    [InlineData(DEF.EMPTY, -1000)]
    [InlineData(DEF.EXTRA_RC, 100006)]
    [InlineData(DEF.HELP_ITEM_NONE, -1)]
    public void codes_keep_their_values(int constant, int value)
    {
        Assert.Equal(value, constant);
    }

    [Fact]
    public void preference_keys_are_the_stored_names()
    {
        Assert.Equal("CurStage", DEF.PREF_CUR_STAGE);
        Assert.Equal("CurStageFileName", DEF.PREF_CUR_STAGE_FILENAME);
        Assert.Equal("itemCount_", DEF.PREF_ITEM_COUNT);
        Assert.Equal("wood", DEF.TILE_FRAME);
        Assert.Equal("choco", DEF.TILE_COOKIE);
    }
}
