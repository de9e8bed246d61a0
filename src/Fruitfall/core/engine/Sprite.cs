using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// A picture by name. The game only names sprites; the desktop host paints the picture for
/// each name at start-up. <see cref="size"/> is the drawn size in world units at scale 1.
/// </summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly Vector2 size;
    /// <summary>Pivot as a fraction of the size, (0.5, 0.5) the centre, y up.</summary>
    public readonly Vector2 pivot;

    public Sprite(string name, float width = 1f, float height = 1f, Vector2? pivot = null)
    {
        this.name = name;
        size = new Vector2(width, height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public override string ToString() => $"Sprite({name})";
}
