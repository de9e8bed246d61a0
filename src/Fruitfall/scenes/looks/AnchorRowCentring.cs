using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Looks;

/// <summary>
/// Keeps the used places of a row centred: a stage with two goals shows them in the middle of
/// the row, not at its left end. Places count as used once something has been put on them; they
/// keep their spacing, so only the row as a whole moves.
/// </summary>
public sealed class AnchorRowCentring : Component
{
    public SceneObject[] anchors;
    /// <summary>Width of the row the places stand in, and the distance between their centres (design pixels).</summary>
    public float rowWidth, spacing;
    private Vector2[] home;
    private int lastUsed = -1;

    protected internal override void Start()
    {
        home = new Vector2[anchors?.Length ?? 0];
        for (int i = 0; i < home.Length; i++)
            home[i] = anchors[i]?.GetComponent<UIRect>()?.anchoredPosition ?? Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (home == null) return;
        int used = 0;
        for (int i = 0; i < anchors.Length; i++)
            if (SceneObject.IsAlive(anchors[i]) && HasLiveChild(anchors[i])) used = i + 1;
        if (used == lastUsed || used == 0) return;
        lastUsed = used;
        // The places stand at home[0] + i * spacing; the used span is centred in the row.
        float span = (used - 1) * spacing;
        float first = (rowWidth - span) * 0.5f;
        float shift = first - CentreOf(0);
        for (int i = 0; i < anchors.Length; i++)
        {
            var rect = anchors[i]?.GetComponent<UIRect>();
            if (rect != null) rect.anchoredPosition = home[i] + new Vector2(shift, 0f);
        }
    }

    private float CentreOf(int i)
    {
        var rect = anchors[i].GetComponent<UIRect>();
        return home[i].X + rect.sizeDelta.X * (0.5f - rect.pivot.X);
    }

    private static bool HasLiveChild(SceneObject o)
    {
        foreach (var c in o.Children)
            if (c.isAlive && !c.isDestroying) return true;
        return false;
    }
}

