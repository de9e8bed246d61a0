using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// An animated fruit character of four sprite parts (body, eyes, mouth, shadow) that the
/// picking field and the intro share. Once a second it may play its "basic" animation, and
/// it slides to a target when told.
/// </summary>
public sealed class Fruit : Component
{
    public const string AnimationState = "basic";

    public Animator animator;
    public SpriteRenderer spriteRendererBody, spriteRendererEyes, spriteRendererMouth, spriteRendererShadow;
    /// <summary>A 1 in this many chance each second to play the animation.</summary>
    public int inverseAnimationChance = 5;
    public float moveSpeed;
    public Vector3 targetPosition;
    public bool isMoving;
    /// <summary>The last once-a-second draw started the animation.</summary>
    public bool isAnimating;

    protected internal override void Start()
    {
        if (animator != null) InvokeRepeating(nameof(PlayAnimation), 1f, 1f);
    }

    public void PlayAnimation()
    {
        if (Rand.Range(0, inverseAnimationChance) == 1)
        {
            // A "basic" already under way simply goes on rather than jumping back to its start.
            if (animator != null && !(animator.state == AnimationState && animator.isPlaying)) animator.Play(AnimationState);
            isAnimating = true;
        }
        else
        {
            isAnimating = false;
        }
    }

    public void MoveTo(Vector3 position, float speed)
    {
        targetPosition = position;
        moveSpeed = speed;
        isMoving = true;
    }

    public void SetSortingLayer(string layerName)
    {
        foreach (var part in Parts()) part.sortingLayer = layerName;
    }

    /// <summary>Makes every part ignore sprite masks, so the fruit shows everywhere.</summary>
    public void DisableMaskInterAction()
    {
        foreach (var part in Parts()) part.maskInteraction = MaskInteraction.None;
    }

    public void SetAnimationChance(int inverseChance)
    {
        if (inverseChance > 0) inverseAnimationChance = inverseChance;
    }

    protected internal override void Update()
    {
        if (!isMoving) return;
        position = StepTowards(position, targetPosition, moveSpeed * GameTime.deltaTime);
        if (Vector3.DistanceSquared(position, targetPosition) < Arrived) isMoving = false;
    }

    /// <summary>Squared distance under which a move has arrived (0.00001 apart).</summary>
    public const float Arrived = 1e-10f;

    /// <summary>One step of at most <paramref name="maxStep"/> from <paramref name="from"/> towards <paramref name="to"/>, never past it.</summary>
    public static Vector3 StepTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }

    private IEnumerable<SpriteRenderer> Parts()
    {
        if (spriteRendererBody != null) yield return spriteRendererBody;
        if (spriteRendererEyes != null) yield return spriteRendererEyes;
        if (spriteRendererMouth != null) yield return spriteRendererMouth;
        if (spriteRendererShadow != null) yield return spriteRendererShadow;
    }
}
