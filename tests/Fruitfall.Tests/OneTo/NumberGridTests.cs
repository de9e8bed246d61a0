/*
 * Exercises the number game's button grid: how numbers are shuffled and dealt, what a press
 * changes, and how the splash animation runs. The shuffle is tested on a bare list; the other
 * tests build a OneToRig, load it, press buttons through it and read the grid's state back.
 * Presses have to follow grid.nextNumber upwards from 1, so a test that needs a late number first
 * touches those before it. A number of -1 marks an emptied button.
 */
using Fruitfall.Core;
using Fruitfall.OneTo;

namespace Fruitfall.Tests.OneTo;

public class NumberGridTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 9)]
    [InlineData(3, 4)]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    [InlineData(5, 77)]
    [InlineData(25, 3)]
    [InlineData(25, 12345)]
    public void a_shuffle_leaves_no_entry_in_its_place_and_runs_one_cycle_through_all(int length, int seed)
    {
        // Shuffle is handed only the list, so the seed can reach it only through the engine made
        // current beforehand.
        var engine = new Core.Engine(seed);
        engine.MakeCurrent();
        var list = Enumerable.Range(1, length).ToList();
        NumberCellManager.Shuffle(list);

        // Sorted, the list must equal 1 to length again, so nothing was lost or duplicated. The
        // walk below relies on this.
        Assert.Equal(Enumerable.Range(1, length), list.OrderBy(n => n));
        for (int i = 0; i < length; i++) Assert.NotEqual(i + 1, list[i]);
        // Following "position i holds the number of position list[i] - 1" visits every position once.
        int at = 0, steps = 0;
        // For [2, 3, 1] the walk goes 0, 1, 2, 0 and counts 3 steps, the full length. [2, 1, 4, 3]
        // also has no entry in its place, yet it is back at 0 after 2 steps and would fail. The
        // bound on steps ends the loop if position 0 were not reached again.
        do { at = list[at] - 1; steps++; } while (at != 0 && steps <= length);
        Assert.Equal(length, steps);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(50)]
    public void the_grid_deals_1_to_25_over_its_buttons_and_50_gets_a_queue_of_26_to_50(int count)
    {
        var rig = new OneToRig(count).Load();
        var grid = rig.grid;
        Assert.Equal(25, grid.cellList.Count);
        Assert.Equal(Enumerable.Range(1, 25), grid.cellList.Select(c => c.number).OrderBy(n => n));
        // numberList_25 keeps the dealt order, so entry k is the number on button k.
        Assert.Equal(grid.numberList_25, grid.cellList.Select(c => c.number));
        for (int k = 0; k < 25; k++) Assert.NotEqual(k + 1, grid.cellList[k].number);
        Assert.Equal(1, grid.nextNumber);
        if (count == 25) Assert.Empty(grid.numberList_50);
        else
        {
            Assert.Equal(Enumerable.Range(26, 25), grid.numberList_50.OrderBy(n => n));
            // An unshuffled queue would begin with 26, so its first entry shows that the second
            // half is mixed too.
            Assert.NotEqual(26, grid.numberList_50[0]);
        }
        Assert.All(grid.cellList, c => Assert.Equal(c.number.ToString(), c.text.text));
    }

    [Fact]
    public void wrong_presses_and_presses_on_empty_buttons_change_nothing()
    {
        // The sound setting is stored before loading, so the audio history has something to
        // record.
        var rig = new OneToRig(25, setUp: e => e.Prefs.SetInt("Sound", 1)).Load().StartPlaying();
        rig.Press(1);
        Assert.Contains("ot_squish", rig.engine.Audio.history); // a correct press is heard
        // ToList takes the values now. Left as a lazy query, it would be evaluated at the
        // comparison and would match itself whatever the clicks had done.
        var before = rig.grid.cellList.Select(c => (c.number, c.text.text, c.isSplatting)).ToList();
        rig.engine.Audio.history.Clear();

        // After the press on 1 the grid expects 2, so 5 is out of turn. The second click hits the
        // button that 1 has just emptied.
        rig.Click(rig.CellShowing(5).gameObject);
        rig.Click(rig.grid.cellList.First(c => c.number == -1).gameObject);
        rig.Frames(3);

        Assert.Equal(2, rig.grid.nextNumber);
        Assert.Equal(before, rig.grid.cellList.Select(c => (c.number, c.text.text, c.isSplatting)));
        Assert.Empty(rig.engine.Audio.history);
        Assert.False(rig.engine.Log.Contains("Number Clicked : 5"));
    }

    [Fact]
    public void touching_1_to_24_empties_24_buttons_and_25_clears_the_stage()
    {
        var rig = new OneToRig(25).Load().StartPlaying();
        for (int n = 1; n <= 24; n++) rig.Press(n);

        var empty = rig.grid.cellList.Where(c => c.number == -1).ToList();
        Assert.Equal(24, empty.Count);
        Assert.All(empty, c =>
        {
            Assert.Equal(Color.Clear, rig.ImageOf(c).color);
            Assert.Equal("", c.text.text);
            Assert.True(c.gameObject.activeInHierarchy); // still in its place
        });
        Assert.Equal("25", Assert.Single(rig.grid.cellList, c => c.number != -1).text.text);
        Assert.Equal(25, rig.grid.nextNumber);
        Assert.False(rig.gm.isCleared);

        // The clear must be in force straight after the press, so the splash is not waited for.
        rig.Press(25, waitForSplash: false);
        Assert.True(rig.gm.isCleared);
        Assert.False(rig.gm.isRunning);
        // The last press leaves nextNumber at 25; it does not run on to 26.
        Assert.Equal(25, rig.grid.nextNumber);
        Assert.True(rig.IsShown("CanvasResult"));
    }

    [Fact]
    public void in_1_to_50_each_first_touch_hands_out_the_queue_in_order_then_buttons_empty()
    {
        var rig = new OneToRig(50).Load().StartPlaying();
        // A copy is needed because play drains numberList_50 until it is empty.
        var queue = rig.grid.numberList_50.ToList();
        for (int n = 1; n <= 25; n++)
        {
            // The button is looked up before the press, since afterwards it shows a number from
            // the queue and a search for n would not find it.
            var cell = rig.CellShowing(n);
            rig.Press(n);
            // Touch n receives queue entry n - 1: touching 1 hands out queue[0], touching 25 hands
            // out queue[24].
            Assert.Equal(queue[n - 1], cell.number);
            Assert.Equal(queue[n - 1].ToString(), cell.text.text);
            Assert.Equal(n + 1, rig.grid.nextNumber);
        }
        Assert.Empty(rig.grid.numberList_50);
        Assert.Equal(Enumerable.Range(26, 25), rig.grid.cellList.Select(c => c.number).OrderBy(n => n));

        for (int n = 26; n <= 49; n++) rig.Press(n);
        Assert.Equal(24, rig.grid.cellList.Count(c => c.number == -1));
        Assert.Equal("50", rig.gm.textNext.text);
        rig.Press(50, waitForSplash: false);
        Assert.True(rig.gm.isCleared);
    }

    [Fact]
    public void a_splash_shows_ten_frames_holds_one_then_the_new_face_and_starts_over_on_the_next_touch()
    {
        var rig = new OneToRig(50).Load().StartPlaying();
        var cell = rig.CellShowing(1);
        var image = rig.ImageOf(cell);
        var shown = new List<string>();

        rig.Click(cell.gameObject);              // the release frame shows frame 0
        shown.Add(image.sprite.name);
        for (int i = 0; i < 12; i++)
        {
            rig.Frame();
            shown.Add(image.sprite.name);
        }
        // Thirteen pictures are expected from the click and twelve frames: ten splash frames, the
        // last one held once more, then the new face twice.
        var expected = Enumerable.Range(0, 10).Select(f => $"ot_splash_0_{f}").ToList();
        expected.Add("ot_splash_0_9");           // the held frame
        expected.Add("ot_fruit_0");              // the new face
        expected.Add("ot_fruit_0");
        Assert.Equal(expected, shown);
        Assert.Equal(cell.number.ToString(), cell.text.text);
        Assert.Equal(0, cell.splatterIndex);

        // Touch the others up to this button's new number; its second splash starts at frame 0 again.
        for (int n = 2; n < cell.number; n++) rig.Press(n);
        // Only the number that is due is accepted, so the loop above was needed: a button now
        // showing 31 needs 2 to 30 touched first.
        rig.Click(cell.gameObject);
        Assert.Equal("ot_splash_0_0", image.sprite.name);
        Assert.Equal("", cell.text.text);
    }
}
