using Fruitfall.Core;

namespace Fruitfall.Desktop.Render;

/// <summary>The drawing order of the world: by sorting key, ties in creation order.</summary>
public static class SpriteOrder
{
    /// <summary>Every active renderer with a sprite, back to front.</summary>
    public static List<SpriteRenderer> BackToFront(Engine engine)
    {
        // FindAll lists components in creation order; a stable sort keeps it within a key.
        var list = engine.FindAll<SpriteRenderer>();
        list.RemoveAll(r => !r.isActiveAndEnabled || r.sprite == null);
        var keyed = new List<(int key, int seq, SpriteRenderer r)>(list.Count);
        for (int i = 0; i < list.Count; i++) keyed.Add((list[i].SortingKey, i, list[i]));
        keyed.Sort((a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.seq.CompareTo(b.seq));
        list.Clear();
        foreach (var k in keyed) list.Add(k.r);
        return list;
    }
}
