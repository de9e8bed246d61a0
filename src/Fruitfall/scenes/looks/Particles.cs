using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// Moves its child sprites as sparks every frame: each flies off with its own speed, slows,
/// falls a little, turns, shrinks and fades over the effect's life. Pictures only: the sparks
/// have no colliders, so moving them costs physics nothing.
/// </summary>
public sealed class Particles : Component
{
    /// <summary>Seconds from birth to gone.</summary>
    public float life = 0.3f;
    /// <summary>World units per second squared, negative falls.</summary>
    public float gravity = -5f;
    /// <summary>How quickly sparks lose their speed (per second).</summary>
    public float drag = 4f;
    /// <summary>Size at the end of life, as a part of the starting size.</summary>
    public float endScale = 0.25f;

    private readonly List<Spark> sparks = new();
    private float age;

    private sealed class Spark
    {
        public SceneObject obj;
        public SpriteRenderer renderer;
        public Vector2 velocity;
        public float spin, size;
        public Color colour;
    }

    public int Count => sparks.Count;

    /// <summary>Adds a spark: a child sprite flying off at <paramref name="velocity"/> (world units a second).</summary>
    public SceneObject Add(string sprite, float size, Color colour, Vector2 velocity, float spin, string layer, int order)
    {
        var obj = Fx.Sprite("Spark", sprite, 1f, layer, order, colour, gameObject);
        obj.localScale = new Vector3(size, size, 1f);
        sparks.Add(new Spark { obj = obj, renderer = obj.GetComponent<SpriteRenderer>(), velocity = velocity, spin = spin, size = size, colour = colour });
        return obj;
    }

    /// <summary>
    /// Scatters <paramref name="count"/> sparks evenly round the centre with a little jitter,
    /// at speeds between <paramref name="minSpeed"/> and <paramref name="maxSpeed"/>.
    /// </summary>
    public void Scatter(int count, string sprite, float minSize, float maxSize, Func<int, Color> colourOf,
        float minSpeed, float maxSpeed, string layer, int order, long seed)
    {
        var rnd = new VisualRandom(seed);
        float turn = rnd.Next() * MathF.PI * 2f;
        for (int i = 0; i < count; i++)
        {
            float a = turn + (i + rnd.Range(-0.3f, 0.3f)) * MathF.PI * 2f / count;
            float speed = rnd.Range(minSpeed, maxSpeed);
            var v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
            Add(sprite, rnd.Range(minSize, maxSize), colourOf(i), v, rnd.Range(-540f, 540f), layer, order);
        }
    }

    protected internal override void Update()
    {
        float dt = engine.Time.deltaTime;
        age += dt;
        float k = Ease.Progress(age, life);
        float damp = MathF.Exp(-drag * dt);
        foreach (var s in sparks)
        {
            if (!SceneObject.IsAlive(s.obj)) continue;
            s.velocity = s.velocity * damp + new Vector2(0f, gravity * dt);
            var p = s.obj.localPosition;
            s.obj.localPosition = new Vector3(p.X + s.velocity.X * dt, p.Y + s.velocity.Y * dt, p.Z);
            s.obj.localRotation += s.spin * dt;
            float size = s.size * Ease.Lerp(1f, endScale, Ease.OutQuad(k));
            s.obj.localScale = new Vector3(size, size, 1f);
            // Sparks stay bright for the first half, then fade quickly.
            float alpha = k < 0.45f ? 1f : 1f - Ease.InQuad((k - 0.45f) / 0.55f);
            s.renderer.color = s.colour.WithAlpha(s.colour.alpha * alpha);
        }
    }
}
