/*
 * Pins the frame rate and checks what a blast reaches and how long it lives. The board tests set
 * off one bomb by a mark or two by a swap, run until the effects end, and compare the probe's mask
 * with a block drawn as text. The life tests spawn a blast directly on a board that was never
 * started and count frames until it is gone. All of them drive the engine frame by frame, because
 * growth is tied to frames and elapsed time varies with the rate.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>The blast grows by frames, not seconds: its reach holds at every rate the game sets.</summary>
public class SpecialBlastTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private const string Block3 = @"
        o o o o o o o
        o o o o o o o
        o o x x x o o
        o o x x x o o
        o o x x x o o
        o o o o o o o
        o o o o o o o";

    private const string Block5 = @"
        o o o o o o o
        o x x x x x o
        o x x x x x o
        o x x x x x o
        o x x x x x o
        o x x x x x o
        o o o o o o o";

    public static TheoryData<int> Rates => new() { DEF.FRAME_RATE_IDLE, DEF.FRAME_RATE_NORMAL, DEF.FRAME_RATE_HIGH };

    [Theory]
    [MemberData(nameof(Rates))]
    public void a_bomb_clears_its_3_by_3_block_at_every_frame_rate(int fps)
    {
        var f = BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, (3, 3, "y*")), seed: 1).Start();
        // The probe must be made before the mark, since it remembers the pieces as they stand at
        // that moment.
        var probe = new SpecialProbe(f);
        SpecialProbe.Mark(f, 3, 3);

        SpecialProbe.RunUntilEffectsEnd(f, fps);

        Assert.Equal(BoardFixture.Grid(Block3), probe.HitMask());
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void two_bombs_clear_the_5_by_5_block_at_every_frame_rate(int fps)
    {
        var f = BoardFixture.FromAscii(SpecialProbe.With(SpecialProbe.Board7, (3, 2, "y*"), (3, 3, "y*")), seed: 1).Start();
        var gestures = new SwapGestures(f);
        // The board has to be at rest before the swap, and before the probe records its pieces.
        Assert.True(f.RunUntilIdle());
        var probe = new SpecialProbe(f);

        gestures.Drag((3, 2), (3, 3));
        SpecialProbe.RunUntilEffectsEnd(f, fps);

        Assert.Equal(BoardFixture.Grid(Block5), probe.HitMask());
    }

    /// <summary>Frames from the blast's creation to its end, at a pinned rate.</summary>
    private static (int frames, float seconds) BlastLife(int fps, float range)
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1);
        var obj = f.engine.Instantiate(Match3Templates.Explosion, f.GridAt(3, 3).position);
        var bomb = obj.GetComponent<Bomb>();
        bomb.Initialize(DEF.RED, range);
        float start = f.engine.Time.time;
        int frames = 0;
        // The limit of 1000 ends the loop if the blast never dies; the frame count would then fail
        // the range check.
        while (Component.IsAlive(bomb) && frames < 1000)
        {
            SpecialProbe.OneFrame(f, fps);
            frames++;
        }
        return (frames, f.engine.Time.time - start);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void a_blast_lasts_the_same_number_of_frames_and_so_longer_at_lower_rates(float range)
    {
        var slow = BlastLife(DEF.FRAME_RATE_IDLE, range);
        var normal = BlastLife(DEF.FRAME_RATE_NORMAL, range);
        var fast = BlastLife(DEF.FRAME_RATE_HIGH, range);

        Assert.Equal(slow.frames, normal.frames);
        Assert.Equal(slow.frames, fast.frames);
        // With equal frame counts, a lower rate makes each frame longer, so the seconds must fall
        // strictly from idle to high.
        Assert.True(slow.seconds > normal.seconds && normal.seconds > fast.seconds);
        // It grows by 0.08 of its range a frame from one square to 1.8 of its range.
        int growthFrames = (int)MathF.Ceiling((Bomb.MAX_SIZE * range - 1f) / (Bomb.GROWTH * range) - 1e-3f);
        // For range 1 growth takes (1.8 - 1) / 0.08 = 10 frames, so 11 or 12 are accepted; for
        // range 1.5 it takes (2.7 - 1) / 0.12 = 14.2, rounded up to 15, so 16 or 17. The 1e-3
        // keeps a float result just above 10 from rounding up to 11.
        Assert.InRange(slow.frames, growthFrames + 1, growthFrames + 2);
    }

    [Fact]
    public void a_blast_logs_its_size_every_frame_it_grows()
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1);
        var bomb = f.engine.Instantiate(Match3Templates.Explosion, f.GridAt(3, 3).position).GetComponent<Bomb>();
        bomb.Initialize(DEF.RED, 1f);

        f.engine.Frame(f.engine.Time.NominalFrameSeconds);
        f.engine.Frame(f.engine.Time.NominalFrameSeconds);

        var lines = f.engine.Log.Recent.Where(l => l.StartsWith("[Bomb] Collider size : ")).ToList();
        // The first line shows the starting size, so the size is logged before it grows; the
        // second adds 0.08.
        Assert.Equal(new[] { "[Bomb] Collider size : (1.00, 1.00)", "[Bomb] Collider size : (1.08, 1.08)" }, lines);
    }
}
