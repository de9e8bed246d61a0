using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Works the shown buttons from the keyboard. Tab and Shift+Tab step the focus through the
/// buttons in reading order, the arrow keys move it to the nearest button that way (both go on
/// while held, as a keyboard's repeat does), Enter or
/// Space press the focused button (or, with none focused, the layer's default button), and Esc
/// runs the top layer's back action. While a dialog is shown only its own buttons take part.
/// A key the navigator acted on is used up: the scene's own key handling does not see it.
/// </summary>
internal sealed class UIKeyNavigator
{
    /// <summary>The focused widget, or null.</summary>
    public UISelectable focused;
    /// <summary>The focus ring shows: the keyboard moved the focus and no pointer press came since.</summary>
    public bool visible;

    private readonly List<int> candidates = new();
    private UICanvas modal;

    public void Handle(InputState input, UITree tree, IReadOnlyList<UICanvas> ordered)
    {
        // A press of the mouse or a finger means the player went back to pointing.
        if (input.MouseDownRaw(0) || TouchBegan(input)) visible = false;
        modal = TopModal(ordered);
        if (focused != null && !CanFocus(tree, tree.IndexOf(focused.gameObject))) { focused = null; visible = false; }
        // Most frames no key is pressed: the candidates are gathered only when one is.
        if (!AnyKeyDown(input)) return;
        Collect(tree);

        if (input.KeyDownRaw(Key.Escape) && Back(ordered)) input.UseKey(Key.Escape);
        if (input.KeyRepeatRaw(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (Step(tree, back ? -1 : 1)) input.UseKey(Key.Tab);
        }
        foreach (var (key, dir) in Arrows)
            if (input.KeyRepeatRaw(key) && ArrowsAllowed(tree, ordered) && Move(tree, dir)) input.UseKey(key);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        foreach (var key in PressKeys)
            if (!alt && input.KeyDownRaw(key) && PressFocusedOrDefault(tree)) input.UseKey(key);
    }

    private static bool AnyKeyDown(InputState input)
    {
        if (input.KeyDownRaw(Key.Escape) || input.KeyRepeatRaw(Key.Tab)) return true;
        foreach (var (key, _) in Arrows) if (input.KeyRepeatRaw(key)) return true;
        foreach (var key in PressKeys) if (input.KeyDownRaw(key)) return true;
        return false;
    }

    private static readonly (Key key, Vector2 dir)[] Arrows =
        { (Key.Left, new(-1f, 0f)), (Key.Right, new(1f, 0f)), (Key.Up, new(0f, -1f)), (Key.Down, new(0f, 1f)) };
    private static readonly Key[] PressKeys = { Key.Enter, Key.Space };

    /// <summary>Gives <paramref name="target"/> the focus and shows the ring (or clears both with null).</summary>
    public void Focus(UISelectable target)
    {
        focused = target;
        visible = target != null;
    }

    private static bool TouchBegan(InputState input)
    {
        if (!input.HasRealTouches) return false;
        foreach (var t in input.AllTouches) if (t.phase == TouchPhase.Began) return true;
        return false;
    }

    private static UICanvas TopModal(IReadOnlyList<UICanvas> ordered)
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i].modal && ordered[i].isShown) return ordered[i];
        return null;
    }

    // A button or switch that can take the focus now: shown, able to act, reachable by a press,
    // and inside the top dialog when one is shown.
    private bool CanFocus(UITree tree, int i)
    {
        if (i < 0) return false;
        var n = tree.nodes[i];
        if (!n.blocks || !n.handlerActive || n.handler == null || n.handler.gameObject != n.obj) return false;
        if (n.handler is not (UIButton or UIToggle)) return false;
        if (modal != null && n.canvas != modal) return false;
        return n.rect.width > 0f && n.rect.height > 0f;
    }

    // Every focusable widget, in reading order.
    private void Collect(UITree tree)
    {
        candidates.Clear();
        for (int i = 0; i < tree.nodes.Count; i++)
            if (CanFocus(tree, i)) candidates.Add(i);
        candidates.Sort((a, b) => ReadingKey(tree.nodes[a].rect).CompareTo(ReadingKey(tree.nodes[b].rect)));
    }

    // Rows of about a button's height, then left to right.
    private static (int row, float x) ReadingKey(ScreenRect r) => ((int)MathF.Floor(r.center.Y / 48f), r.center.X);

    private int Find(UITree tree, UISelectable widget)
    {
        foreach (int i in candidates) if (tree.nodes[i].handler == widget) return i;
        return -1;
    }

    private bool Back(IReadOnlyList<UICanvas> ordered)
    {
        if (modal != null)
        {
            if (modal.onBack == null) return false;
            modal.onBack();
            return true;
        }
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            if (!c.isShown || c.onBack == null) continue;
            c.onBack();
            return true;
        }
        return false;
    }

    private bool Step(UITree tree, int direction)
    {
        if (candidates.Count == 0) return false;
        int at = focused == null ? -1 : candidates.IndexOf(Find(tree, focused));
        if (at < 0 || !visible) return Start(tree);
        int next = (at + direction + candidates.Count) % candidates.Count;
        Focus(tree.nodes[candidates[next]].handler);
        return true;
    }

    private bool Move(UITree tree, Vector2 dir)
    {
        if (candidates.Count == 0) return false;
        int from = focused == null ? -1 : Find(tree, focused);
        if (from < 0 || !visible) return Start(tree);
        var area = AreaOf(tree.nodes[from].obj);
        // Inside a list the arrows keep to the list; only at its end do they leave it.
        int best = area != null ? Nearest(tree, from, dir, i => AreaOf(tree.nodes[i].obj) == area) : -1;
        if (best < 0) best = Nearest(tree, from, dir, i => ShownInItsArea(tree, i, area));
        // At the edge the focus stays where it is; the key is still the focus's.
        if (best >= 0) Focus(tree.nodes[best].handler);
        return true;
    }

    // The list a widget belongs to: its nearest ancestor marked as a focus area, or null.
    private static SceneObject AreaOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UIFocusArea>() != null) return o;
        return null;
    }

    // Outside its own list a widget of another list counts only where that list shows it.
    private static bool ShownInItsArea(UITree tree, int i, SceneObject fromArea)
    {
        var area = AreaOf(tree.nodes[i].obj);
        if (area == null || area == fromArea) return true;
        int at = tree.IndexOf(area);
        return at >= 0 && tree.nodes[at].rect.Contains(tree.nodes[i].rect.center);
    }

    private int Nearest(UITree tree, int from, Vector2 dir, Func<int, bool> allowed)
    {
        var origin = tree.nodes[from].rect.center;
        int best = -1;
        float bestScore = float.MaxValue;
        foreach (int i in candidates)
        {
            if (i == from || !allowed(i)) continue;
            var delta = tree.nodes[i].rect.center - origin;
            float along = Vector2.Dot(delta, dir);
            if (along < 1f) continue;
            // Straight ahead wins over a nearer button off to the side.
            float across = MathF.Abs(delta.X * dir.Y - delta.Y * dir.X);
            // Left and right stay on their row; up and down may go to whatever lies that way.
            if (dir.Y == 0f && across >= along) continue;
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    // The first key press shows the focus where it starts: on the default button, else on the
    // first button of a layer that asks for the focus, else on the first.
    private bool Start(UITree tree)
    {
        var start = DefaultOf(tree, modal) ?? FirstOnStartingLayer(tree) ?? tree.nodes[candidates[0]].handler;
        Focus(start);
        return true;
    }

    private UISelectable FirstOnStartingLayer(UITree tree)
    {
        if (modal != null) return null;
        foreach (int i in candidates)
            if (tree.nodes[i].canvas.focusStartsHere) return tree.nodes[i].handler;
        return null;
    }

    private UISelectable DefaultOf(UITree tree, UICanvas canvas)
    {
        if (canvas?.defaultButton != null && Find(tree, canvas.defaultButton) >= 0) return canvas.defaultButton;
        if (canvas != null) return null;
        // No dialog: the top layer that names a default button it can press.
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = tree.nodes[candidates[i]].canvas;
            if (c.defaultButton != null && Find(tree, c.defaultButton) >= 0) return c.defaultButton;
        }
        return null;
    }

    private bool ArrowsAllowed(UITree tree, IReadOnlyList<UICanvas> ordered)
    {
        if (modal != null) return modal.arrowsMoveFocus;
        int at = focused == null ? -1 : Find(tree, focused);
        if (at >= 0 && visible) return tree.nodes[at].canvas.arrowsMoveFocus;
        // Nothing focused yet: every shown layer must leave the arrows to the focus.
        foreach (var c in ordered) if (c.isShown && !c.arrowsMoveFocus) return false;
        return true;
    }

    private bool PressFocusedOrDefault(UITree tree)
    {
        UISelectable target = null;
        if (focused != null && visible && Find(tree, focused) >= 0) target = focused;
        else if (modal != null) target = DefaultOf(tree, modal) ?? (candidates.Count > 0 ? tree.nodes[candidates[0]].handler : null);
        else target = DefaultOf(tree, null);
        if (target == null) return false;
        target.PointerUp(true);
        return true;
    }
}
