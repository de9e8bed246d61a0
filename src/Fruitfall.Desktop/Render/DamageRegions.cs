using Fruitfall.Core;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// What changed on screen since the last frame composed. Each thing drawn is listed in drawing
/// order with a digest of how it looks and the screen rectangle it can cover; when the list holds
/// the same things in the same order, only the rectangles of those that look different (where
/// they were and where they are) need drawing again, and none at all when nothing differs.
/// Anything else — a thing more or less, a new order, a new camera — redraws the whole view.
/// </summary>
public sealed class DamageRegions
{
    public enum Kind { None, Some, Everything }

    /// <summary>Drawing a larger share of the view than this in pieces costs more than drawing it whole.</summary>
    public const float MostOfTheView = 0.6f;
    /// <summary>Design pixels added round each rectangle for filtering and soft edges.</summary>
    public const float Margin = 2f;

    private record struct Entry(object id, ulong look, ScreenRect bounds);

    private List<Entry> last = new(), now = new();
    private ulong lastScene, nowScene;
    private bool haveLast;
    private readonly List<ScreenRect> rects = new();

    /// <summary>The rectangles to draw again (design pixels), when <see cref="Compare"/> said <see cref="Kind.Some"/>.</summary>
    public IReadOnlyList<ScreenRect> Rects => rects;

    public void Begin() => now.Clear();

    /// <summary>The digest of what the whole view depends on (camera, masks, size); a new one redraws everything.</summary>
    public void SetScene(ulong scene) => nowScene = scene;

    public void Add(object id, ulong look, ScreenRect bounds) => now.Add(new Entry(id, look, bounds));

    /// <summary>How much of the view this frame must draw again.</summary>
    public Kind Compare()
    {
        rects.Clear();
        if (!haveLast || nowScene != lastScene || now.Count != last.Count) return Kind.Everything;
        float area = 0f;
        for (int i = 0; i < now.Count; i++)
        {
            var (a, b) = (last[i], now[i]);
            if (!ReferenceEquals(a.id, b.id)) return Kind.Everything;
            if (a.look == b.look && a.bounds == b.bounds) continue;
            AddRect(Union(a.bounds, b.bounds));
        }
        foreach (var r in rects) area += r.width * r.height;
        if (area > MostOfTheView * Camera.DesignWidth * Camera.DesignHeight) return Kind.Everything;
        return rects.Count == 0 ? Kind.None : Kind.Some;
    }

    /// <summary>The frame was composed: what it drew is what the next frame is compared with.</summary>
    public void Accept()
    {
        (last, now) = (now, last);
        lastScene = nowScene;
        haveLast = true;
    }

    /// <summary>Forget the last frame (the picture was lost or never made): the next frame draws everything.</summary>
    public void Reset() => haveLast = false;

    // Overlapping rectangles merge, so no pixel is drawn twice in one frame.
    private void AddRect(ScreenRect r)
    {
        r = Grow(r, Margin);
        for (int i = 0; i < rects.Count; i++)
        {
            if (!Overlaps(rects[i], r)) continue;
            r = Union(rects[i], r);
            rects.RemoveAt(i);
            i = -1;
        }
        rects.Add(r);
    }

    public static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    public static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new ScreenRect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);
}
