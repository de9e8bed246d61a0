using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Hands presses to widgets and claims them from the world. A press belongs to the widget it
/// landed on until its pointer lets go: a click needs the release over that same widget.
/// </summary>
internal sealed class UIPointerRouter
{
    /// <summary>The mouse's left button, or a real finger.</summary>
    private readonly record struct PointerKey(bool mouse, int finger);

    private readonly Dictionary<PointerKey, UISelectable> held = new();

    public void Route(InputState input, UITree tree, UISystem ui)
    {
        FollowHeldPresses(input, tree);
        ClaimMousePresses(input, tree);
        ClaimTouchPresses(input, tree);
        input.PointerOverUIFrom(ui, PointerPosition(input));
    }

    private static Vector2 PointerPosition(InputState input) =>
        input.HasRealTouches ? input.AllTouches[0].position : input.mousePosition;

    private void FollowHeldPresses(InputState input, UITree tree)
    {
        if (held.Count == 0) return;
        foreach (var (key, sel) in held.ToArray())
        {
            int node = tree.IndexOf(sel.gameObject);
            bool gone = !Component.IsAlive(sel) || !sel.enabled || node < 0;
            if (gone || !TryFollow(input, key, out var position, out bool released))
            {
                Drop(key, sel);
                continue;
            }
            bool over = tree.HandlerAt(position) == sel;
            bool active = tree.nodes[node].handlerActive;
            // The last stretch of a drag counts: a slider ends where the pointer let go.
            if (active) sel.PointerDrag(position, tree.nodes[node].rect);
            if (released)
            {
                Drop(key, sel);
                if (active) sel.PointerUp(over);
                continue;
            }
            sel.isPressed = over && active;
        }
    }

    private void Drop(PointerKey key, UISelectable sel)
    {
        held.Remove(key);
        sel.isPressed = false;
    }

    // Where the pointer is now and whether it let go this frame; false when it vanished or was cancelled.
    private static bool TryFollow(InputState input, PointerKey key, out Vector2 position, out bool released)
    {
        released = false;
        position = input.mousePosition;
        if (key.mouse)
        {
            released = !input.MouseHeldRaw(0);
            return true;
        }
        if (!input.HasRealTouches) return false;
        foreach (var t in input.AllTouches)
        {
            if (t.fingerId != key.finger) continue;
            position = t.position;
            released = t.phase == TouchPhase.Ended;
            return t.phase != TouchPhase.Canceled && t.phase != TouchPhase.Began;
        }
        return false;
    }

    private void ClaimMousePresses(InputState input, UITree tree)
    {
        for (int b = 0; b < InputState.MouseButtons; b++)
        {
            if (!input.MouseDownRaw(b)) continue;
            int node = tree.HitTest(input.mousePosition);
            if (node < 0) continue;
            input.ClaimMouse(b);
            // Only the left button works widgets; the others are just kept from the board.
            if (b == 0) Press(new PointerKey(true, 0), tree, node, input.mousePosition);
        }
    }

    private void ClaimTouchPresses(InputState input, UITree tree)
    {
        if (!input.HasRealTouches) return;
        foreach (var t in input.AllTouches)
        {
            if (t.phase != TouchPhase.Began) continue;
            int node = tree.HitTest(t.position);
            if (node < 0) continue;
            input.ClaimTouch(t.fingerId);
            Press(new PointerKey(false, t.fingerId), tree, node, t.position);
        }
    }

    private void Press(PointerKey key, UITree tree, int node, Vector2 position)
    {
        var hit = tree.nodes[node];
        // A disabled widget, or a plain panel, swallows the press and does nothing with it.
        if (hit.handler == null || !hit.handlerActive) return;
        if (held.ContainsValue(hit.handler)) return;
        held[key] = hit.handler;
        hit.handler.isPressed = true;
        int own = tree.IndexOf(hit.handler.gameObject);
        hit.handler.PointerDown(position, own >= 0 ? tree.nodes[own].rect : hit.rect);
    }
}
