using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// The rectangle of a UI object, in design pixels (origin top left, y down). Anchors are
/// fractions of the parent rectangle — the nearest ancestor's UIRect, or the whole 720 × 1280
/// view — with (0, 0) its top-left corner. The anchors span a region (a point when min = max);
/// the rectangle is that region grown by <see cref="sizeDelta"/>, and its <see cref="pivot"/>
/// point sits <see cref="anchoredPosition"/> away from the matching point of the region.
/// <para>
/// Every frame the UI layout puts the object's world position at the rectangle's centre
/// through the camera, so world colliders on UI objects sit where they are drawn. A world or
/// local position written by game code is kept and folded into <see cref="anchoredPosition"/>,
/// so moving a panel through its transform moves its rectangle too. An object given a new parent
/// is laid out afresh in that parent.
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin { get; set => SetRect(ref field, value); } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set => SetRect(ref field, value); } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set => SetRect(ref field, value); } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set => SetRect(ref field, value); }
    public Vector2 sizeDelta { get; set => SetRect(ref field, value); } = new(100f, 100f);

    // Only this object and those below it read these, so a change lays out just that subtree.
    private void SetRect(ref Vector2 setting, Vector2 value)
    {
        if (setting == value) return;
        setting = value;
        var obj = gameObject;
        if (obj is { uiWatched: true }) obj.engine.UI.NoteRectChange(obj);
    }

    private bool placed;
    private Vector3 writtenLocal;
    private SceneObject writtenParent;
    private const float StillPixels = 0.05f;

    public void Set(UIPlace place)
    {
        anchorMin = place.anchorMin;
        anchorMax = place.anchorMax;
        pivot = place.pivot;
        anchoredPosition = place.anchoredPosition;
        sizeDelta = place.sizeDelta;
    }

    public UIPlace place => new(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);

    /// <summary>The rectangle of the parent this one is laid out in.</summary>
    public ScreenRect parentRect => ParentRectOf(gameObject);

    /// <summary>The laid-out rectangle in design pixels, before visual scale and animation.</summary>
    public ScreenRect screenRect => Layout(parentRect);

    /// <summary>The rectangle's size in world units: what a collider on this object should measure.</summary>
    public Vector2 worldSize => screenRect.size / engine.Camera.PixelsPerUnit;

    public ScreenRect Layout(ScreenRect parent)
    {
        var regionMin = parent.PointAt(anchorMin);
        var regionMax = parent.PointAt(anchorMax);
        var size = regionMax - regionMin + sizeDelta;
        var pivotAt = regionMin + (regionMax - regionMin) * pivot + anchoredPosition;
        var topLeft = pivotAt - size * pivot;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    internal static ScreenRect ParentRectOf(SceneObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            var r = p.GetComponent<UIRect>();
            if (r != null) return r.screenRect;
        }
        return ScreenRect.Screen;
    }

    /// <summary>
    /// Brings the transform and the rectangle into agreement and returns the rectangle: a
    /// position written by someone else moves the rectangle; otherwise the rectangle places
    /// the object. Parents go first, so a child compares against its parent's final place.
    /// </summary>
    internal ScreenRect SyncTransform(Camera camera, ScreenRect parent)
    {
        var obj = gameObject;
        // A new parent means a new layout; only a move under the same parent is the game's doing.
        if (placed && obj.Parent != writtenParent) placed = false;
        if (placed && obj.localPosition != writtenLocal)
        {
            FoldMove(camera);
            writtenLocal = obj.localPosition;
            return Layout(parent);
        }
        var rect = Layout(parent);
        var centre = rect.center;
        if (!placed || Vector2.Distance(camera.WorldToScreen(obj.position), centre) > StillPixels)
        {
            var w = camera.ScreenToWorld(centre);
            var ui = engine.UI;
            ui.placing = true;
            obj.position = new Vector3(w.X, w.Y, obj.position.Z);
            ui.placing = false;
        }
        writtenLocal = obj.localPosition;
        writtenParent = obj.Parent;
        placed = true;
        return rect;
    }

    private void FoldMove(Camera camera)
    {
        var obj = gameObject;
        var expected = obj.Parent == null ? writtenLocal : obj.Parent.TransformPoint(writtenLocal);
        var moved = obj.position - expected;
        anchoredPosition += new Vector2(moved.X, -moved.Y) * camera.PixelsPerUnit;
    }
}
