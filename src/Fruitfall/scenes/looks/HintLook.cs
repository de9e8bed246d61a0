using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The hint shows the swap itself: a gold ring breathing round the piece to move, a soft light
/// behind it, an arrow from it to its partner, and both fruits nudging towards each other.
/// </summary>
public static class HintLook
{
    public const float Period = 0.9f;

    public static SceneObject Build(string name = "Possible")
    {
        var root = new SceneObject(name);
        root.AddComponent<HintPulse>();
        // White would vanish on the cream tray, so the ring and the light behind it are warm gold.
        var ring = Fx.Sprite("Ring", "hint_ring", 1.25f, SortingLayers.Effect, 0, Color.Hex(0xFFC23A), root);
        Fx.Animate(ring, Clips.Breathe(Period, 0.12f, 0.55f));
        var glow = Fx.Sprite("Glow", "glow", 1.5f, SortingLayers.Cell, PieceLooks.GlowOrder - 1, Color.Hex(0xFFD86B, 230), root);
        glow.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        Fx.Animate(glow, Clips.Breathe(Period, 0.15f, 0.35f));
        // Laid between the two pieces by the pulse once it knows the partner; hidden without one.
        var arrow = Fx.Sprite(HintPulse.ArrowName, "hint_arrow", new Vector2(0.8f, 0.4f), SortingLayers.Effect, 3, null, root);
        Fx.Animate(arrow, Clips.Breathe(Period, 0.12f, 0.95f));
        arrow.SetActive(false);
        return root;
    }

    /// <summary>How far a hinted fruit leans towards its partner, in squares.</summary>
    public const float Nudge = 0.14f;

    /// <summary>
    /// The fruit's pulse while the hint shows, in time with the ring: it swells a little and
    /// leans towards its partner along <paramref name="towards"/> (a unit vector in its parent's
    /// space; zero for no lean).
    /// </summary>
    public static AnimClip Pulse(Vector2 towards = default) => Clips.Loop(HintPulse.State, Period, p =>
    {
        float w = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * p);
        float s = 1f + 0.08f * w;
        return new Pose(towards * (Nudge * w), new Vector2(s, s), 0f, 1f);
    });
}

/// <summary>
/// Makes the hint move: the hinted fruit and its partner lean towards each other in time with
/// the ring, and the arrow lies between them pointing the way the hinted piece goes. Both
/// fruits rest again when the hint goes. The pieces themselves are never moved.
/// </summary>
public sealed class HintPulse : Component
{
    public const string State = "hint";
    public const string RestState = "hintRest";
    public const string ArrowName = "Arrow";
    private Animator target, partner;
    private SceneObject arrow;

    protected internal override void Start()
    {
        // The arrow turns to any side, so it hangs on the piece itself rather than on the
        // squashed marker; it goes when the hint goes.
        arrow = gameObject.FindChild(ArrowName);
        if (arrow != null && gameObject.Parent != null)
        {
            arrow.SetParent(gameObject.Parent, worldPositionStays: true);
            arrow.localScale = Vector3.One;
        }
        // The piece squashes its hint marker a little; the ring should stay round.
        var s = gameObject.localScale;
        if (s.X != 0f && s.Y != 0f && s.X != s.Y)
            foreach (var child in gameObject.Children) child.localScale = new Vector3(child.localScale.X, child.localScale.Y * s.X / s.Y, 1f);
        var cell = TintFromPiece.FindCell(gameObject.Parent);
        var other = cell != null && Component.IsAlive(cell.hintPartner) ? cell.hintPartner : null;
        var way = other != null ? Vector2.Normalize(Flat(other.position - cell.position)) : Vector2.Zero;
        if (float.IsNaN(way.X)) way = Vector2.Zero;
        target = Lean(cell, way);
        partner = Lean(other, -way);
        if (way != Vector2.Zero) LayArrow(cell, other, way);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Plays the leaning pulse on the piece's fruit; the lean is turned into the fruit's parent's space.
    private static Animator Lean(Match3.Cell cell, Vector2 worldWay)
    {
        if (cell == null || !SceneObject.IsAlive(cell.basicObj)) return null;
        var animator = cell.basicObj.GetComponent<Animator>();
        if (animator == null) return null;
        float turn = cell.basicObj.Parent != null ? -cell.basicObj.Parent.rotation * MathF.PI / 180f : 0f;
        var local = new Vector2(worldWay.X * MathF.Cos(turn) - worldWay.Y * MathF.Sin(turn), worldWay.X * MathF.Sin(turn) + worldWay.Y * MathF.Cos(turn));
        animator.Add(HintLook.Pulse(local));
        if (!animator.HasState(RestState)) animator.Add(Clips.Rest(RestState));
        animator.Play(State);
        return animator;
    }

    private void LayArrow(Match3.Cell from, Match3.Cell to, Vector2 way)
    {
        if (arrow == null) return;
        arrow.SetActive(true);
        var mid = (from.position + to.position) * 0.5f;
        arrow.position = new Vector3(mid.X, mid.Y, arrow.position.Z);
        arrow.rotation = MathF.Atan2(way.Y, way.X) * 180f / MathF.PI;
    }

    // An idle wiggle may take over a picture for a moment; the pulse comes back after it.
    protected internal override void Update()
    {
        if (Component.IsAlive(target) && !target.isPlaying) target.Play(State);
        if (Component.IsAlive(partner) && !partner.isPlaying) partner.Play(State);
    }

    protected internal override void OnDestroyed()
    {
        if (Component.IsAlive(target) && target.state == State) target.Play(RestState);
        if (Component.IsAlive(partner) && partner.state == State) partner.Play(RestState);
        if (SceneObject.IsAlive(arrow)) arrow.Destroy();
    }
}
