/*
 * Covers when the fullscreen shortcut fires: on F11, or on Enter with either Alt key. Each call to
 * Requested stands for one frame, and the shortcut remembers the keys of the previous call, so the
 * order of calls within a test matters.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Host;

namespace Fruitfall.Tests.Desktop;

public class FullscreenShortcutTests
{
    private static InputSnapshot Held(params Key[] keys)
    {
        var s = new InputSnapshot();
        foreach (var k in keys) s.keysHeld.Add(k);
        return s;
    }

    [Fact]
    public void f11_asks_once_however_long_it_is_held()
    {
        var shortcut = new FullscreenShortcut();
        Assert.True(shortcut.Requested(Held(Key.F11)));
        Assert.False(shortcut.Requested(Held(Key.F11)));
        // The frame without F11 arms the shortcut again; without it the last call would still
        // count as the same press.
        Assert.False(shortcut.Requested(Held()));
        Assert.True(shortcut.Requested(Held(Key.F11)));
    }

    [Theory]
    [InlineData(Key.LeftAlt, true)]
    [InlineData(Key.RightAlt, true)]
    [InlineData(Key.None, false)]
    public void enter_asks_only_with_alt_held(Key modifier, bool asks)
    {
        var shortcut = new FullscreenShortcut();
        // The modifier goes down a frame earlier, so in the next call Enter is the only new key.
        shortcut.Requested(Held(modifier));
        Assert.Equal(asks, shortcut.Requested(Held(modifier, Key.Enter)));
    }

    [Fact]
    public void a_quick_tap_of_f11_between_two_frames_counts()
    {
        // The window reports a tap that went down and up between frames as held for one frame.
        var shortcut = new FullscreenShortcut();
        var tapped = new InputSnapshot();
        KeyReader.AddHeld(tapped.keysHeld, _ => false, new[] { Raylib_cs.KeyboardKey.F11 });
        Assert.True(shortcut.Requested(tapped));
        Assert.False(shortcut.Requested(Held()));
    }
}
