namespace Fruitfall.Core;

public enum MaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its object's world transform, ordered by sorting layer then order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite sprite;
    public Color color = Color.White;
    public string sortingLayer = SortingLayers.Default;
    public int sortingOrder;
    public bool flipX, flipY;
    public MaskInteraction maskInteraction = MaskInteraction.None;

    public int SortingKey => SortingLayers.Index(sortingLayer) * 100000 + sortingOrder;
}

/// <summary>
/// A sprite's shape used as a mask: renderers set to VisibleInsideMask show only where a mask
/// covers them. Masks act on renderers whose sorting key lies within [back, front].
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite sprite;
    public string sortingLayer = SortingLayers.Default;
    public int backOrder = int.MinValue;
    public int frontOrder = int.MaxValue;
}

/// <summary>The named sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Board = "Board";
    public const string Cell = "Cell";
    public const string Trap = "Trap";
    public const string Effect = "Effect";
    public const string Foreground = "Foreground";
    public const string UI = "UI";

    private static readonly string[] order = { Background, Default, Board, Cell, Trap, Effect, Foreground, UI };

    /// <summary>
    /// Where a layer draws, back to front. A named part of a layer ("Cell.Hole3", see
    /// <see cref="Part"/>) draws with its layer, while sprite masks, which match layers by name,
    /// still tell the parts apart: each picking hole masks only its own fruit.
    /// </summary>
    public static int Index(string name)
    {
        int i = Array.IndexOf(order, name);
        if (i < 0 && name != null)
        {
            int dot = name.IndexOf('.');
            if (dot > 0) i = Array.IndexOf(order, name[..dot]);
        }
        return i < 0 ? 1 : i;
    }

    /// <summary>The name of part <paramref name="part"/> of <paramref name="layer"/>.</summary>
    public static string Part(string layer, string part) => layer + "." + part;
}
