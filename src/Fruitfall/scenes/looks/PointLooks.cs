using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// What the board's points show. Spawn points show nothing. An end point shows a small chevron
/// just past the last square, pointing the way cookies leave; tunnel mouths show a dark swirl.
/// Points sit on the empty cell beside the square they serve, so their pictures never hide a piece.
/// </summary>
public static class PointLooks
{
    /// <summary>Adds the end point's chevron under <paramref name="point"/>.</summary>
    public static SceneObject EndChevron(SceneObject point)
    {
        // Tinted the title orange: the pale chevron hardly showed on the cream tray.
        var chevron = Fx.Sprite("Chevron", "chevron", 0.7f, SortingLayers.Board, 2, Color.Hex(0xE0612B), point);
        var face = chevron.AddComponent<PointFacing>();
        face.towardSquare = 0.28f;
        face.feeding = false;
        Fx.Animate(chevron, Clips.Breathe(1.1f, 0.1f, 0.9f));
        return chevron;
    }

    /// <summary>Adds a tunnel mouth's swirl under <paramref name="point"/>; entries turn one way, exits the other.</summary>
    public static SceneObject TunnelSwirl(SceneObject point, bool entry)
    {
        var swirl = Fx.Sprite("Swirl", "swirl", 0.9f, SortingLayers.Board, 2, null, point);
        var face = swirl.AddComponent<PointFacing>();
        face.towardSquare = 0.12f;
        face.feeding = !entry;
        Fx.Animate(swirl, Clips.Spin(entry ? -2.4f : 2.4f));
        return swirl;
    }
}

/// <summary>
/// Turns a point's picture to face along the fall (the picture is drawn pointing down) and
/// nudges it towards the square the point serves. The fall direction is read from where that
/// square lies: draining points (end, tunnel entry) sit after their square, feeding ones before.
/// </summary>
public sealed class PointFacing : Component
{
    public bool feeding;
    /// <summary>How far the picture moves towards its square, in squares.</summary>
    public float towardSquare;

    protected internal override void Start()
    {
        var home = gameObject.Parent ?? gameObject;
        var at = home.position;
        CellGrid nearest = null;
        float best = float.MaxValue;
        foreach (var g in engine.FindAll<CellGrid>())
        {
            float d = Vector2.DistanceSquared(new Vector2(g.position.X, g.position.Y), new Vector2(at.X, at.Y));
            if (d < best) { best = d; nearest = g; }
        }
        if (nearest == null || best > 2.5f) return;
        var toSquare = Vector2.Normalize(new Vector2(nearest.position.X - at.X, nearest.position.Y - at.Y));
        var fall = feeding ? toSquare : -toSquare;
        // The picture points down (0, -1); turn it onto the fall.
        gameObject.rotation = MathF.Atan2(fall.Y, fall.X) * 180f / MathF.PI + 90f;
        gameObject.position = at + new Vector3(toSquare * towardSquare, 0f);
    }
}
