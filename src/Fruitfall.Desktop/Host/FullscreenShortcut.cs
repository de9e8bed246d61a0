using Fruitfall.Core;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// F11, or Alt+Enter, asks for fullscreen on or off. Read from the frame's snapshot rather than
/// the window's pressed-this-frame flags, so a quick tap counts here as it does in the game.
/// </summary>
public sealed class FullscreenShortcut
{
    private readonly HashSet<Key> heldBefore = new();

    /// <summary>Call once per frame with that frame's snapshot: true when the switch was asked for.</summary>
    public bool Requested(InputSnapshot snapshot)
    {
        var held = snapshot.keysHeld;
        bool Pressed(Key k) => held.Contains(k) && !heldBefore.Contains(k);
        bool alt = held.Contains(Key.LeftAlt) || held.Contains(Key.RightAlt);
        bool requested = Pressed(Key.F11) || (alt && Pressed(Key.Enter));
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        return requested;
    }
}
