using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// Four static boxes tagged "Wall" around the board's squares. Rays end when they touch one, so
/// the walls stand half a square clear of the outermost squares' edges: a ray has crossed every
/// piece of its line before it reaches a wall, and vanishes soon after leaving the board. The
/// walls meet effects only; pieces entering from spawn points and the goal entries of the HUD,
/// which lie beside the board, never touch them.
/// </summary>
public static class BoardWalls
{
    /// <summary>Free space between the outermost square centres and a wall's inner face.</summary>
    public const float MARGIN = 1f;
    /// <summary>Thick enough that a ray's step of one frame cannot pass through.</summary>
    public const float THICKNESS = 2f;

    public static List<SceneObject> Build(SceneObject parent, List<CellGrid> grids)
    {
        var walls = new List<SceneObject>();
        if (grids == null || grids.Count == 0) return walls;
        MeetEffectsOnly(grids[0].engine.Physics);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var g in grids)
        {
            var p = g.position;
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        float z = grids[0].position.Z;
        float inLeft = minX - MARGIN, inRight = maxX + MARGIN, inBottom = minY - MARGIN, inTop = maxY + MARGIN;
        float spanX = inRight - inLeft + 2f * THICKNESS;
        float spanY = inTop - inBottom + 2f * THICKNESS;
        float midX = (inLeft + inRight) * 0.5f, midY = (inBottom + inTop) * 0.5f;

        walls.Add(Wall(parent, new Vector3(inLeft - THICKNESS * 0.5f, midY, z), new Vector2(THICKNESS, spanY)));
        walls.Add(Wall(parent, new Vector3(inRight + THICKNESS * 0.5f, midY, z), new Vector2(THICKNESS, spanY)));
        walls.Add(Wall(parent, new Vector3(midX, inBottom - THICKNESS * 0.5f, z), new Vector2(spanX, THICKNESS)));
        walls.Add(Wall(parent, new Vector3(midX, inTop + THICKNESS * 0.5f, z), new Vector2(spanX, THICKNESS)));
        return walls;
    }

    private static void MeetEffectsOnly(PhysicsWorld physics)
    {
        int wall = PhysicsWorld.NameToLayer("Wall");
        int effect = PhysicsWorld.NameToLayer("Effect");
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            physics.SetLayerCollision(wall, layer, layer == effect);
    }

    private static SceneObject Wall(SceneObject parent, Vector3 worldPos, Vector2 size)
    {
        var obj = new SceneObject("Wall", parent) { tag = "Wall", layer = Physics.NameToLayer("Wall") };
        obj.position = worldPos;
        // A turned or scaled board must not turn or scale the walls' boxes.
        obj.rotation = 0f;
        var ps = parent?.lossyScale ?? Vector3.One;
        obj.localScale = new Vector3(1f / NonZero(ps.X), 1f / NonZero(ps.Y), 1f);
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        return obj;
    }

    private static float NonZero(float v) => v == 0f ? 1f : v;
}
