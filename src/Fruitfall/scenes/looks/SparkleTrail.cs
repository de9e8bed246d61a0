using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// Drops a sparkle behind its object every <see cref="spacing"/> units it travels. The sparkles
/// are left in the world, not on the object, so they stay where they fell and fade there: a fast
/// marker draws a streak across the screen even when it lands a few frames after it set off.
/// </summary>
public sealed class SparkleTrail : Component
{
    public float spacing = 0.35f;
    public float life = 0.35f;
    public float size = 0.35f;
    public Color colour = Color.White;
    public string sprite = "sparkle";
    public string layer = SortingLayers.Foreground;
    public int order = -1;
    /// <summary>Draw the sparkles only over the board (for rays).</summary>
    public bool masked;
    /// <summary>No more than this many sparkles per frame, however far the object jumped.</summary>
    public int maxPerFrame = 24;

    private Vector3 last;
    private float carried;
    private bool running;
    private VisualRandom rnd;

    protected internal override void Start()
    {
        last = gameObject.position;
        rnd = new VisualRandom(gameObject.id);
        running = true;
    }

    protected internal override void Update()
    {
        if (!running || !engine.showsPictures) return;
        var now = gameObject.position;
        var step = new Vector2(now.X - last.X, now.Y - last.Y);
        float length = step.Length();
        if (length <= 0f) return;
        carried += length;
        int made = 0;
        while (carried >= spacing && made < maxPerFrame)
        {
            carried -= spacing;
            float back = carried / length;
            var at = now - new Vector3(step.X * back, step.Y * back, 0f);
            Drop(at);
            made++;
        }
        if (made == maxPerFrame) carried = 0f;
        last = now;
    }

    private void Drop(Vector3 at)
    {
        var jitter = new Vector3(rnd.Range(-0.12f, 0.12f), rnd.Range(-0.12f, 0.12f), 0f);
        var obj = Fx.At("TrailSparkle", at + jitter);
        var s = Fx.Sprite("Sparkle", sprite, size * rnd.Range(0.7f, 1.2f), layer, order, colour, obj);
        if (masked) s.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        s.localRotation = rnd.Range(0f, 90f);
        Fx.Animate(s, Clips.Expand(life, 1f, 0.2f));
        Fx.Lifetime(obj, life);
    }
}
