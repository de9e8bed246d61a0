using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// Moves of match-3 widgets that work for both kinds of object: UI objects, whose rectangle
/// decides where they stand (in design pixels), and plain world objects.
/// </summary>
internal static class UIPlacing
{
    /// <summary>
    /// Puts <paramref name="obj"/> where <paramref name="anchor"/> stands. For UI objects the
    /// anchor's rectangle is laid out on the spot, so this works before the first layout pass.
    /// </summary>
    public static void PlaceOn(SceneObject obj, SceneObject anchor)
    {
        var rect = obj.GetComponent<UIRect>();
        var anchorRect = anchor.GetComponent<UIRect>();
        if (rect == null || anchorRect == null)
        {
            obj.position = anchor.position;
            return;
        }
        var parent = rect.parentRect;
        var size = rect.screenRect.size;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = anchorRect.screenRect.center - new Vector2(parent.x, parent.y);
    }

    /// <summary>Sets the horizontal offset from the parent's centre line (design pixels for UI).</summary>
    public static void SetLocalX(SceneObject obj, float x)
    {
        var rect = obj.GetComponent<UIRect>();
        if (rect != null) { rect.anchoredPosition = rect.anchoredPosition with { X = x }; return; }
        var p = obj.localPosition;
        obj.localPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void ShiftLocalX(SceneObject obj, float dx)
    {
        var rect = obj.GetComponent<UIRect>();
        if (rect != null) { rect.anchoredPosition += new Vector2(dx, 0f); return; }
        var p = obj.localPosition;
        obj.localPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }
}
