using System.Numerics;
using System.Runtime.InteropServices;

namespace Fruitfall.Core;

/// <summary>A scale then a move, in design pixels: the visual transform a UI object inherits.</summary>
internal readonly record struct UIAffine(float sx, float sy, float tx, float ty)
{
    public static readonly UIAffine Identity = new(1f, 1f, 0f, 0f);

    /// <summary>This transform applied after <paramref name="inner"/>.</summary>
    public UIAffine Then(UIAffine inner) =>
        new(sx * inner.sx, sy * inner.sy, sx * inner.tx + tx, sy * inner.ty + ty);

    /// <summary>Scale by <paramref name="scale"/> about <paramref name="about"/>, then move by <paramref name="offset"/>.</summary>
    public static UIAffine About(Vector2 about, Vector2 scale, Vector2 offset) =>
        new(scale.X, scale.Y, about.X + offset.X - scale.X * about.X, about.Y + offset.Y - scale.Y * about.Y);

    public ScreenRect Apply(ScreenRect r)
    {
        float x0 = sx * r.x + tx, x1 = sx * r.xMax + tx;
        float y0 = sy * r.y + ty, y1 = sy * r.yMax + ty;
        return new ScreenRect(Math.Min(x0, x1), Math.Min(y0, y1), Math.Abs(x1 - x0), Math.Abs(y1 - y0));
    }
}

/// <summary>One visible UI object as the last pass found it.</summary>
internal struct UINode
{
    public SceneObject obj;
    public UICanvas canvas;
    public int sortOrder;
    /// <summary>The drawn rectangle (after scale, animation, pressed offset).</summary>
    public ScreenRect rect;
    public UIAffine transform;
    public float alpha;
    public float rotation;
    /// <summary>A press landing here is claimed by the UI.</summary>
    public bool blocks;
    /// <summary>The nearest widget at or above this object that takes presses, if any.</summary>
    public UISelectable handler;
    /// <summary>The handler may act: interactable, and no group above forbids it.</summary>
    public bool handlerActive;
    public bool pressed;
    /// <summary>One past the last node of this object's subtree.</summary>
    public int end;
}

/// <summary>
/// A walk over every shown canvas, back to front: canvases by sort order, then each canvas's
/// objects depth-first in child order. The walk also lays out the rectangles and places
/// the UI objects in the world. Drawing, hit-testing and press routing all read its result.
/// </summary>
internal sealed class UITree
{
    private readonly List<UINode> laid = new();

    /// <summary>
    /// The nodes of the last pass, their poses brought up to the clock first: a layout that
    /// only the clock moved on from redoes its animated parts when someone reads them, not at
    /// every layout. Headless, nobody reads them, so a playing animation costs nothing there.
    /// </summary>
    public List<UINode> nodes
    {
        get
        {
            if (posesStale) owner?.CatchUpPoses();
            return laid;
        }
    }

    /// <summary>The clock moved on under animations still playing, and their nodes were not redone yet.</summary>
    public bool posesStale;
    /// <summary>The UI that lays out this tree now, which redoes its stale poses on demand.</summary>
    public UISystem owner;
    // What each node inherited from above, kept so a subtree can be laid out again alone.
    private readonly List<Inherited> ups = new();
    /// <summary>The last pass drew an animation that was still playing: its pose moves with time.</summary>
    public bool animated;
    private int pass;
    private Camera camera;

    private struct Inherited
    {
        public ScreenRect layout;
        public UIAffine transform;
        public float alpha, rotation;
        public bool interactable, blocksRaycasts;
        public UISelectable handler;
        public bool handlerActive, pressed;
        public int sortOrder;
        public UICanvas canvas;
    }

    // The subtrees under an animation that was still playing in the last full pass, outermost
    // only: when nothing but the clock moved on, laying out just these gives the same nodes.
    private struct AnimatedPart
    {
        public SceneObject obj;
        public bool isRoot;
        public int start, end;
    }

    private readonly List<AnimatedPart> animatedParts = new();
    private int insideAnimated;
    // While refreshing animated parts: nodes are rewritten in place from here, up to the limit.
    private bool refreshing, overran;
    // While laying out again the subtree of a changed rectangle: a canvas inside it is laid out
    // by the rectangle too, but as a layer of its own elsewhere in the nodes, so it needs a full pass.
    private bool relayingRect;
    private int cursor, limit;

    /// <summary>Forgets the last pass, for another engine's UI. The pass count goes on, so no object of the old one is found again.</summary>
    public void Reset()
    {
        posesStale = false;
        owner = null;
        shape++;
        laid.Clear();
        ups.Clear();
        animatedParts.Clear();
        animated = false;
        camera = null;
        // A pass that an exception broke off leaves these half-way; the next engine starts clean.
        refreshing = overran = relayingRect = false;
        insideAnimated = cursor = limit = 0;
        pass++;
    }

    public void Build(IReadOnlyList<UICanvas> canvases, Camera camera)
    {
        this.camera = camera;
        posesStale = false;
        pass++;
        shape++;
        laid.Clear();
        ups.Clear();
        animated = false;
        animatedParts.Clear();
        insideAnimated = 0;
        foreach (var canvas in canvases)
        {
            // A canvas shows or hides with its parents too, so they are watched as well.
            for (var o = canvas.gameObject; o != null; o = o.Parent) o.uiWatched = true;
            if (!canvas.isShown) continue;
            var root = new Inherited
            {
                layout = UIRect.ParentRectOf(canvas.gameObject),
                transform = UIAffine.Identity,
                alpha = 1f,
                interactable = true,
                blocksRaycasts = true,
                sortOrder = canvas.sortOrder,
                canvas = canvas,
            };
            Visit(canvas.gameObject, in root, isRoot: true);
        }
    }

    /// <summary>
    /// Lays out again only the parts under animations still playing, in place; false when their
    /// shape turned out different (then a full pass is needed). Only for a moment when nothing
    /// but the clock changed since the last pass.
    /// </summary>
    public bool RefreshAnimated()
    {
        posesStale = false;
        shape++;
        refreshing = true;
        overran = false;
        animated = false;
        bool same = true;
        foreach (var part in animatedParts)
        {
            cursor = part.start;
            limit = part.end;
            Visit(part.obj, ups[part.start], part.isRoot);
            if (overran || cursor != part.end) { same = false; break; }
        }
        refreshing = false;
        return same;
    }

    /// <summary>
    /// Lays out again, in place, only the subtree of <paramref name="obj"/>, whose rectangle
    /// changed while nothing else did: a rectangle is read by its own object and those below it
    /// alone. False when that is not enough (the object was not in the last pass, or a canvas
    /// lies inside the subtree): then a full pass is needed.
    /// </summary>
    public bool RelayOut(SceneObject obj)
    {
        int at = IndexOf(obj);
        if (at < 0) return false;
        var node = laid[at];
        shape++;
        refreshing = relayingRect = true;
        overran = false;
        cursor = at;
        limit = node.end;
        Visit(obj, ups[at], isRoot: node.canvas.gameObject == obj);
        bool same = !overran && cursor == node.end;
        refreshing = relayingRect = false;
        return same;
    }

    /// <summary>
    /// Counts the subtree of <paramref name="obj"/>, whose animator began to play while nothing
    /// else changed, among the parts redone with the clock. False when that is not enough (the
    /// object was not in the last pass, or its subtree holds a part already): then a full pass.
    /// </summary>
    public bool AddAnimated(SceneObject obj)
    {
        var parts = obj.uiParts;
        if (parts == null || parts.pass != pass || parts.tree != this) return false;
        int at = parts.node, end = laid[at].end;
        foreach (var part in animatedParts)
        {
            // inside a part already: redone with it, the new pose included
            if (part.start <= at && at < part.end) return true;
            if (at <= part.start && part.end <= end) return false;
        }
        animatedParts.Add(new AnimatedPart { obj = obj, isRoot = laid[at].canvas.gameObject == obj, start = at, end = end });
        animated = true;
        return true;
    }

    public int IndexOf(SceneObject obj)
    {
        // a catch-up that finds the shape changed lays out afresh, which renumbers the nodes
        if (posesStale) owner?.CatchUpPoses();
        var parts = obj?.uiParts;
        return parts != null && parts.pass == pass && parts.tree == this ? parts.node : -1;
    }

    /// <summary>The topmost node that claims a press at <paramref name="screen"/>, or -1.</summary>
    public int HitTest(Vector2 screen)
    {
        if (posesStale) owner?.CatchUpPoses();
        // While neither the pointer nor the nodes moved, the last answer stands.
        if (hitShape == shape && hitAt == screen) return hitNode;
        int found = -1;
        for (int i = laid.Count - 1; i >= 0; i--)
            if (laid[i].blocks && laid[i].rect.Contains(screen)) { found = i; break; }
        hitShape = shape;
        hitAt = screen;
        hitNode = found;
        return found;
    }

    // Bumped whenever the nodes are written; the last hit test and its answer.
    private int shape, hitShape = -1, hitNode;
    private Vector2 hitAt;

    /// <summary>The widget a press at <paramref name="screen"/> goes to, or null.</summary>
    public UISelectable HandlerAt(Vector2 screen)
    {
        int i = HitTest(screen);
        return i < 0 ? null : laid[i].handler;
    }

    private void Visit(SceneObject obj, in Inherited up, bool isRoot)
    {
        obj.uiWatched = true;
        if (!obj.activeSelf || !obj.isAlive) return;
        // A canvas inside a canvas is a layer of its own, drawn in its own order.
        var parts = UIParts.Of(obj);
        if (!isRoot && parts.canvas != null)
        {
            if (relayingRect) overran = true;
            return;
        }

        var rectComp = parts.rect;
        var layout = rectComp != null && rectComp.enabled ? rectComp.SyncTransform(camera, up.layout) : up.layout;
        var here = Inherit(obj, parts, up, layout);
        parts.tree = this;
        parts.pass = pass;
        if (refreshing)
        {
            if (cursor >= limit) { overran = true; return; }
            int at = cursor++;
            parts.node = at;
            var kept = MakeNode(obj, parts, here, layout);
            kept.end = laid[at].end;
            laid[at] = kept;
            ups[at] = up;
            for (int i = 0; i < obj.children.Count; i++) Visit(obj.children[i], in here, isRoot: false);
            if (cursor != kept.end) overran = true;
            return;
        }
        parts.node = laid.Count;
        laid.Add(MakeNode(obj, parts, here, layout));
        ups.Add(up);
        bool playing = insideAnimated == 0 && parts.animator is { enabled: true, isPlaying: true };
        int start = laid.Count - 1;
        if (playing) insideAnimated++;
        for (int i = 0; i < obj.children.Count; i++) Visit(obj.children[i], in here, isRoot: false);
        CollectionsMarshal.AsSpan(laid)[start].end = laid.Count;
        if (!playing) return;
        insideAnimated--;
        animatedParts.Add(new AnimatedPart { obj = obj, isRoot = isRoot, start = start, end = laid.Count });
    }

    private Inherited Inherit(SceneObject obj, UIParts parts, in Inherited up, ScreenRect layout)
    {
        var rectComp = parts.rect;
        var here = up;
        here.layout = layout;
        var group = parts.group;
        if (group != null && group.enabled)
        {
            here.alpha *= Math.Clamp(group.alpha, 0f, 1f);
            here.interactable &= group.interactable;
            here.blocksRaycasts &= group.blocksRaycasts;
        }
        var selectable = parts.selectable;
        if (selectable != null && selectable.enabled)
        {
            here.handler = selectable;
            here.handlerActive = here.interactable && selectable.interactable;
            here.pressed = selectable.isPressed;
        }
        // a refresh lays out the same objects as the pass before, so none of them appears anew
        if (!refreshing) parts.playOnShow?.Seen(pass);
        var pose = PoseOf(parts.animator);
        if (parts.animator is { enabled: true, isPlaying: true }) animated = true;
        var pivot = rectComp != null ? layout.PointAt(rectComp.pivot) : layout.center;
        var scale = new Vector2(obj.localScale.X, obj.localScale.Y) * pose.scale;
        var offset = pose.offset;
        if (selectable is UIButton button && button.isPressed && selectable.enabled) offset.Y += button.pressedOffset;
        here.transform = up.transform.Then(UIAffine.About(pivot, scale, offset));
        here.alpha *= pose.alpha;
        here.rotation += pose.rotation;
        return here;
    }

    private static Pose PoseOf(Animator animator)
    {
        return animator != null && animator.enabled ? animator.CurrentPose : Pose.Identity;
    }

    private static UINode MakeNode(SceneObject obj, UIParts parts, in Inherited here, ScreenRect layout)
    {
        bool blocks = false;
        if (here.blocksRaycasts)
        {
            var sel = parts.selectable;
            var img = parts.image;
            blocks = (sel != null && sel.enabled) || (img != null && img.enabled && img.raycastTarget);
        }
        return new UINode
        {
            obj = obj,
            canvas = here.canvas,
            sortOrder = here.sortOrder,
            rect = here.transform.Apply(layout),
            transform = here.transform,
            alpha = here.alpha,
            rotation = here.rotation,
            blocks = blocks,
            handler = here.handler,
            handlerActive = here.handlerActive,
            pressed = here.pressed,
        };
    }

    /// <summary>The graphics of the last pass, back to front; fully transparent ones left out.</summary>
    public List<UIDrawItem> DrawItems()
    {
        var items = new List<UIDrawItem>(laid.Count);
        DrawItems(items);
        return items;
    }

    /// <summary>The same into <paramref name="items"/>, emptied first.</summary>
    public void DrawItems(List<UIDrawItem> items)
    {
        if (posesStale) owner?.CatchUpPoses();
        items.Clear();
        foreach (var n in laid)
        {
            foreach (var c in n.obj.components)
            {
                if (c is not UIGraphic g || c.removed || !g.enabled) continue;
                float alpha = n.alpha * g.color.alpha;
                if (alpha <= 0f) continue;
                items.Add(new UIDrawItem(g, n.rect, alpha, g.color.WithAlpha(alpha), Math.Abs(n.transform.sy),
                    n.transform.sx < 0f, n.transform.sy < 0f, n.rotation, n.pressed,
                    n.handler != null && !n.handlerActive, n.sortOrder));
            }
        }
    }
}
