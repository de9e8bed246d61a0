/*
 * Checks how raylib key state becomes the game's set of held keys, and what the engine's input
 * makes of it. Snapshot feeds KeyReader two sources, a test for keys that are down now and a list
 * of keys pressed since the last frame. The engine then compares successive snapshots to tell a
 * new press from a held key.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Host;
using Raylib_cs;

namespace Fruitfall.Tests.Desktop;

public class KeyReaderTests
{
    private static InputSnapshot Snapshot(Func<KeyboardKey, bool> isDown, params KeyboardKey[] pressed)
    {
        var s = new InputSnapshot();
        KeyReader.AddHeld(s.keysHeld, isDown, pressed);
        return s;
    }

    private static readonly Func<KeyboardKey, bool> NothingDown = _ => false;

    [Fact]
    public void a_tap_between_two_frames_is_pressed_for_one_frame_then_released()
    {
        var engine = new Fruitfall.Core.Engine(1);
        engine.Frame(engine.Time.NominalFrameSeconds, Snapshot(NothingDown, KeyboardKey.Escape));
        Assert.True(engine.Input.GetKeyDown(Key.Escape));

        // An empty second snapshot is what ends the tap: the key is neither newly pressed nor
        // held.
        engine.Frame(engine.Time.NominalFrameSeconds, Snapshot(NothingDown));
        Assert.False(engine.Input.GetKeyDown(Key.Escape));
        Assert.False(engine.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void a_key_held_across_frames_is_pressed_once()
    {
        var engine = new Fruitfall.Core.Engine(1);
        Func<KeyboardKey, bool> escapeDown = k => k == KeyboardKey.Escape;
        engine.Frame(engine.Time.NominalFrameSeconds, Snapshot(escapeDown, KeyboardKey.Escape));
        Assert.True(engine.Input.GetKeyDown(Key.Escape));
        engine.Frame(engine.Time.NominalFrameSeconds, Snapshot(escapeDown));
        Assert.False(engine.Input.GetKeyDown(Key.Escape));
        Assert.True(engine.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void keys_the_game_does_not_read_are_left_out()
    {
        // Q is reported both as down and as pressed, so neither source may let an unmapped key
        // through.
        var s = Snapshot(k => k == KeyboardKey.Q, KeyboardKey.Q);
        Assert.Empty(s.keysHeld);
    }
}
