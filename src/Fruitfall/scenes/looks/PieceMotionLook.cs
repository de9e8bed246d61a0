using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Looks;

/// <summary>
/// Springs in a piece's picture as it moves: a fruit swells a little while it swaps and lands
/// from a fall with a squash that wobbles back. Only the picture's pose changes; the piece
/// moves exactly as the engine moves it.
/// </summary>
public sealed class PieceMotionLook : Component
{
    public const string LandState = "land", SwapState = "swap";
    private Cell cell;
    private Animator animator;
    private bool wasDropping, wasSwapping;

    // Clips are read-only, so every piece shares these two.
    private static readonly AnimClip land = new(LandState, 0.24f, t =>
    {
        float k = Ease.Progress(t, 0.24f);
        float squash = 0.13f * (1f - k) * (1f - k) * MathF.Cos(k * MathF.PI * 2.2f);
        float sx = 1f + squash, sy = 1f - squash;
        return new Pose(new Vector2(0f, -(1f - sy) * 0.42f), new Vector2(sx, sy), 0f, 1f);
    });

    private static readonly AnimClip swap = new(SwapState, 0.16f, t =>
    {
        float s = 1f + 0.1f * Ease.Hump(Ease.Progress(t, 0.16f));
        return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f);
    });

    protected internal override void Start()
    {
        cell = TintFromPiece.FindCell(gameObject.Parent);
        animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        if (!animator.HasState(LandState)) animator.Add(land);
        if (!animator.HasState(SwapState)) animator.Add(swap);
        if (cell != null) { wasDropping = cell.isDroping; wasSwapping = cell.isSwaping; }
    }

    protected internal override void Update()
    {
        if (!Component.IsAlive(cell) || animator == null) return;
        bool dropping = cell.isDroping, swapping = cell.isSwaping;
        if (wasDropping && !dropping && !cell.isRemoving) animator.Play(LandState);
        else if (swapping && !wasSwapping) animator.Play(SwapState);
        wasDropping = dropping;
        wasSwapping = swapping;
    }
}
