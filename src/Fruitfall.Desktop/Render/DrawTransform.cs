using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Where an object is drawn: its world transform with the visual pose of every animator on it
/// and on its parents applied. An animator's scale and turn act about its own object, so a
/// popping button takes its label with it; its offset is in world units.
/// </summary>
public readonly record struct DrawTransform(Vector2 position, Vector2 scale, float rotation, float alpha)
{
    public static DrawTransform Of(SceneObject obj)
    {
        var world = obj.position;
        var s = obj.lossyScale;
        var pos = new Vector2(world.X, world.Y);
        var scale = new Vector2(s.X, s.Y);
        float rotation = obj.rotation;
        float alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var animator = o.GetComponent<Animator>();
            if (animator == null || !animator.isActiveAndEnabled) continue;
            var pose = animator.CurrentPose;
            var pivot = o == obj ? pos : new Vector2(o.position.X, o.position.Y);
            var rel = Turn((pos - pivot) * pose.scale, pose.rotation);
            pos = pivot + rel + pose.offset;
            scale *= pose.scale;
            rotation += pose.rotation;
            alpha *= pose.alpha;
        }
        return new DrawTransform(pos, scale, rotation, alpha);
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f || v == Vector2.Zero) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * sn, v.X * sn + v.Y * c);
    }
}
