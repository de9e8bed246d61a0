using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Lays out UI canvases, hands presses to widgets before the world sees them, runs UI animations.
/// <para>
/// Each frame <see cref="ProcessInput"/> runs right after the input snapshot is applied: it
/// lays out every shown canvas, then a press (touch began or mouse button down) that lands on
/// blocking UI — a button, toggle, slider, or an image with <see cref="UIImage.raycastTarget"/>
/// — is claimed: world input does not see that touch or button until the frame after its
/// release. <see cref="Animate"/> runs after the per-frame callbacks and lays out again, so
/// UI objects sit in the world where this frame's changes put them.
/// </para>
/// </summary>
public sealed partial class UISystem
{
    private readonly Engine engine;
    private readonly List<UICanvas> canvases = new();
    private readonly List<UICanvas> ordered = new();
    private UITree tree;
    private readonly UIPointerRouter router = new();
    private readonly UIKeyNavigator keys = new();
    private readonly UIImage focusRing = new() { sprite = new Sprite(FocusRingSprite), sliced = true, raycastTarget = false };
    private long registrations;
    // Counts changes to anything the layout reads; see SceneObject.uiWatched.
    private long changes;
    // What the last layout saw: the change count, the clock (for animations under way), the view.
    private bool lastLayoutClean;
    private long lastLayoutChanges;
    private float lastLayoutTime;
    private Vector2 lastCameraCenter;
    private float lastCameraSize;

    internal UISystem(Engine engine, UITree tree)
    {
        this.engine = engine;
        this.tree = tree;
        tree.owner = this;
    }

    /// <summary>The engine ended and its tree went to another engine: this system lays out no more.</summary>
    internal void Detach()
    {
        if (tree?.owner == this) tree.owner = null;
        tree = null;
    }

    /// <summary>Every live canvas, back to front.</summary>
    public IReadOnlyList<UICanvas> Canvases => Ordered().ToArray();

    internal void Register(UICanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registration = ++registrations;
        canvases.Add(canvas);
        orderedStale = true;
        canvas.gameObject.uiWatched = true;
        NoteChange();
    }

    internal void Unregister(UICanvas canvas)
    {
        canvases.Remove(canvas);
        orderedStale = true;
        NoteChange();
    }

    internal void NoteChange()
    {
        if (!placing) changes++;
    }

    internal void ProcessInput()
    {
        Rebuild();
        router.Route(engine.Input, tree, this);
        keys.Handle(engine.Input, tree, Ordered());
    }

    public const string FocusRingSprite = "focus_ring";
    /// <summary>How far the focus ring stands out round its button, in design pixels.</summary>
    public const float FocusRingPad = 10f;

    /// <summary>The button or switch the keyboard works (Enter presses it), or null.</summary>
    public UISelectable focused => keys.focused;

    /// <summary>The focus ring is shown: the keyboard moved the focus and no pointer press came since.</summary>
    public bool focusVisible => keys.visible && keys.focused != null;

    /// <summary>Puts the keyboard's focus (with its ring) on <paramref name="widget"/>; null takes it away.</summary>
    public void Focus(UISelectable widget) => keys.Focus(widget);

    internal void Animate() => Rebuild();

    /// <summary>Lays out every shown canvas now and places its objects in the world.</summary>
    public void Layout() => Rebuild();

    /// <summary>Lays out even if the last layout still stands (tests compare the two).</summary>
    internal void LayoutAfresh()
    {
        lastLayoutClean = false;
        Rebuild();
    }

    /// <summary>
    /// The visible UI graphics back to front, for the renderer: canvases by
    /// <see cref="UICanvas.sortOrder"/> (equal orders by creation), within a canvas depth-first in
    /// child order, and on one object its graphics in the order they were added. Inactive objects,
    /// hidden canvases, disabled graphics and fully transparent ones are left out. Each item holds
    /// the drawn rectangle in design pixels and the effective colour; see <see cref="UIDrawItem"/>.
    /// The list is new on each call; it lays out first, so it shows the state as it is now.
    /// </summary>
    public List<UIDrawItem> DrawList()
    {
        var items = new List<UIDrawItem>();
        DrawList(items);
        return items;
    }

    /// <summary>
    /// <see cref="DrawList()"/> into <paramref name="items"/>, emptied first: a renderer asking
    /// every frame keeps one list instead of leaving one behind per frame.
    /// </summary>
    public void DrawList(List<UIDrawItem> items)
    {
        Rebuild();
        tree.DrawItems(items);
        if (focusVisible) AddFocusRing(items);
    }

    // The ring goes right after the focused widget's own pictures, so layers above it still cover it.
    private void AddFocusRing(List<UIDrawItem> items)
    {
        int node = tree.IndexOf(keys.focused.gameObject);
        if (node < 0) return;
        var n = tree.nodes[node];
        int at = items.FindLastIndex(i => i.graphic.gameObject == n.obj) + 1;
        if (at == 0)
        {
            at = items.FindIndex(i => i.sortOrder > n.sortOrder);
            if (at < 0) at = items.Count;
        }
        float pad = FocusRingPad * Math.Abs(n.transform.sy);
        var r = n.rect;
        var rect = new ScreenRect(r.x - pad, r.y - pad, r.width + pad * 2f, r.height + pad * 2f);
        // A slow glow, so the eye finds the ring without it flickering.
        float alpha = 0.8f + 0.2f * MathF.Sin(engine.Time.unscaledTime * 5f);
        items.Insert(at, new UIDrawItem(focusRing, rect, alpha, focusRing.color.WithAlpha(alpha), Math.Abs(n.transform.sy),
            false, false, 0f, false, false, n.sortOrder));
    }

    /// <summary>The topmost UI object at <paramref name="screen"/> that would claim a press there, or null.</summary>
    public SceneObject HitTest(Vector2 screen)
    {
        Rebuild();
        int i = tree.HitTest(screen);
        return i < 0 ? null : tree.nodes[i].obj;
    }

    public bool IsOverUI(Vector2 screen) => HitTest(screen) != null;

    /// <summary>Whether a press at <paramref name="screen"/> would land on blocking UI, as the last layout left it.</summary>
    internal bool BlocksAt(Vector2 screen) => tree != null && tree.HitTest(screen) >= 0;

    /// <summary>Where an object is drawn now (after scale and animation), or null when it is not shown.</summary>
    public ScreenRect? DrawnRect(SceneObject obj)
    {
        Rebuild();
        int i = tree.IndexOf(obj);
        return i < 0 ? null : tree.nodes[i].rect;
    }

    /// <summary>
    /// Lays out afresh unless the last layout still stands: it changed nothing itself, nothing
    /// it reads changed since, and no animation it drew has moved on. Most frames the HUD
    /// stands still, and each frame lays out twice. When the only changes are to a few
    /// rectangles (a bar's fill following its value), just their subtrees are laid out again.
    /// </summary>
    private void Rebuild()
    {
        var camera = engine.Camera;
        float now = engine.Time.unscaledTime;
        long before = changes;
        bool stands = lastLayoutClean && changes == lastLayoutChanges
            && camera.center == lastCameraCenter && camera.orthographicSize == lastCameraSize;
        if (stands && movedRects.Count == 0 && startedAnimations.Count == 0 && (!tree.animated || now == lastLayoutTime)) return;
        laying = true;
        try
        {
            if (!stands || !RefreshInPlace(now))
            {
                tree.Build(Ordered(), camera);
                lastCameraCenter = camera.center;
                lastCameraSize = camera.orthographicSize;
            }
        }
        finally
        {
            laying = false;
            movedRects.Clear();
            startedAnimations.Clear();
        }
        // A layout that folded a move into a rectangle, or met any other change, runs again next time.
        lastLayoutClean = changes == before;
        lastLayoutChanges = changes;
        lastLayoutTime = now;
    }

    // Over a layout that still stands: the subtrees of the rectangles changed since. When the
    // clock moved on, the parts under animations still playing are left to be redone when their
    // nodes are read (see CatchUpPoses): a pose moves no object, it only changes what is drawn
    // and where a press lands. False: a full pass is needed.
    private bool RefreshInPlace(float now)
    {
        foreach (var obj in movedRects)
            if (!tree.RelayOut(obj)) return false;
        foreach (var obj in startedAnimations)
            if (!tree.AddAnimated(obj)) return false;
        if (startedAnimations.Count > 0 || (tree.animated && now != lastLayoutTime)) tree.posesStale = true;
        return true;
    }

    /// <summary>
    /// Redoes the animated parts the clock moved on from, for a reader of the nodes; when their
    /// shape turned out different, the whole pass, as a layout would have done.
    /// </summary>
    internal void CatchUpPoses()
    {
        if (tree == null || !tree.posesStale || laying) return;
        laying = true;
        long before = changes;
        try
        {
            if (!tree.RefreshAnimated())
            {
                var camera = engine.Camera;
                tree.Build(Ordered(), camera);
                lastCameraCenter = camera.center;
                lastCameraSize = camera.orthographicSize;
            }
        }
        finally
        {
            laying = false;
            tree.posesStale = false;
        }
        if (changes != before) lastLayoutClean = false;
    }

    /// <summary>
    /// A setting of the rectangle on <paramref name="obj"/> changed: only its own subtree reads
    /// it, so the next layout redoes just that, unless many changed or a layout is under way.
    /// </summary>
    internal void NoteRectChange(SceneObject obj)
    {
        if (laying || movedRects.Count >= RectsLaidOutAlone) { NoteChange(); return; }
        if (!movedRects.Contains(obj)) movedRects.Add(obj);
    }

    /// <summary>
    /// An animator on <paramref name="obj"/> began to play: only the poses of its own subtree
    /// change, so the next layout adds that subtree to the animated parts it redoes with the
    /// clock, unless many began or a layout is under way.
    /// </summary>
    internal void NoteAnimationStart(SceneObject obj)
    {
        if (laying || startedAnimations.Count >= RectsLaidOutAlone) { NoteChange(); return; }
        if (!startedAnimations.Contains(obj)) startedAnimations.Add(obj);
    }

    // Past this many changed rectangles (or started animations) in one go a full pass costs about the same.
    private const int RectsLaidOutAlone = 8;
    private readonly List<SceneObject> movedRects = new();
    private readonly List<SceneObject> startedAnimations = new();
    private bool laying;

    /// <summary>
    /// Set while the layout itself moves an object to its rectangle: that move is the layout's
    /// result, not a change it must look at again.
    /// </summary>
    internal bool placing;

    // The canvases back to front, sorted again only when one came, went or changed its order:
    // input handling asks every frame, and canvases seldom change.
    private List<UICanvas> Ordered()
    {
        if (canvases.RemoveAll(IsGone) > 0) orderedStale = true;
        if (!orderedStale && InOrder(ordered)) return ordered;
        ordered.Clear();
        ordered.AddRange(canvases);
        ordered.Sort(BackToFront);
        orderedStale = false;
        return ordered;
    }

    private bool orderedStale = true;

    private static readonly Predicate<UICanvas> IsGone = c => !Component.IsAlive(c);

    private static readonly Comparison<UICanvas> BackToFront = (a, b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.registration.CompareTo(b.registration);

    private static bool InOrder(List<UICanvas> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (BackToFront(list[i - 1], list[i]) > 0) return false;
        return true;
    }
}
