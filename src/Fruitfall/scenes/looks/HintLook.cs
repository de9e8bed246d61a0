using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The hint: a white ring breathing round the piece, a soft light behind it, and the piece's
/// own fruit pulsing larger while the hint is shown.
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
        return root;
    }

    /// <summary>The fruit's pulse while the hint shows, in time with the ring.</summary>
    public static AnimClip Pulse() => Clips.Loop(HintPulse.State, Period, p =>
    {
        float w = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * p);
        float s = 1f + 0.12f * w;
        return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f);
    });
}

/// <summary>
/// Makes the hinted piece's picture pulse: it gives the picture's animator a pulsing state and
/// plays it, and stops it again when the hint goes. The piece itself is never moved.
/// </summary>
public sealed class HintPulse : Component
{
    public const string State = "hint";
    public const string RestState = "hintRest";
    private Animator target;

    protected internal override void Start()
    {
        // The piece squashes its hint marker a little; the ring should stay round.
        var s = gameObject.localScale;
        if (s.X != 0f && s.Y != 0f && s.X != s.Y)
            foreach (var child in gameObject.Children) child.localScale = new Vector3(child.localScale.X, child.localScale.Y * s.X / s.Y, 1f);
        var cell = TintFromPiece.FindCell(gameObject.Parent);
        target = cell != null && SceneObject.IsAlive(cell.basicObj) ? cell.basicObj.GetComponent<Animator>() : null;
        if (target == null) return;
        if (!target.HasState(State)) target.Add(HintLook.Pulse());
        if (!target.HasState(RestState)) target.Add(Clips.Rest(RestState));
        target.Play(State);
    }

    // An idle wiggle may take over the picture for a moment; the pulse comes back after it.
    protected internal override void Update()
    {
        if (Component.IsAlive(target) && !target.isPlaying) target.Play(State);
    }

    protected internal override void OnDestroyed()
    {
        if (Component.IsAlive(target) && target.state == State) target.Play(RestState);
    }
}
