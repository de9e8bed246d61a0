using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;
using P = Fruitfall.PickUpSceneLayout;

namespace Fruitfall.Looks;

/// <summary>
/// The pictures of the picking field: the garden lawn, each hole's dark mouth behind the fruit
/// and its rim in front, the mask that shows a fruit only above the rim, the wooden mallet, the
/// hit burst, and the queue's plank with its head marked by a gold ring and a bobbing arrow.
/// </summary>
public static class PickLooks
{
    public const float HitSeconds = 0.35f;

    /// <summary>The lawn with its hedge border, behind the holes.</summary>
    public static void Garden()
    {
        var field = Fx.Sprite("Garden", "pick_field", P.FieldSize, SortingLayers.Background, 1);
        field.position = new Vector3(P.FieldCentre, 0f);
    }

    /// <summary>The hole's back (drawn behind its fruit) and its rim (in front of it).</summary>
    public static void Hole(SceneObject root)
    {
        var mouth = new Vector3(0f, P.MouthHeight, 0f);
        var size = P.MouthSize * new Vector2(1.12f, 1.9f);
        var back = Fx.Sprite("HoleBack", "hole_back", size, SortingLayers.Board, 0, parent: root);
        back.localPosition = mouth;
        var rim = Fx.Sprite("HoleRim", "hole_rim", size, SortingLayers.Trap, 0, parent: root);
        rim.localPosition = mouth;
    }

    /// <summary>
    /// The rectangle above the rim's inner edge in which this hole's fruit shows: a fruit at rest
    /// lies wholly below it, a rising one comes out of the mouth.
    /// </summary>
    public static SpriteMask HoleMask(SceneObject root, string layer)
    {
        var obj = new SceneObject("HoleMask", root);
        obj.localPosition = new Vector3(0f, P.MouthHeight - P.MaskBelowMouth, 0f);
        var mask = obj.AddComponent<SpriteMask>();
        mask.sprite = new Sprite("mask", P.MaskWidth, P.MaskHeight, new Vector2(0.5f, 0f));
        mask.sortingLayer = layer;
        return mask;
    }

    /// <summary>
    /// The mallet, drawn raised: its picture leans back by the swing's 46°, so the head comes down
    /// flat onto the tap point (0.75 to the left of the hammer's pivot) as the swing ends.
    /// </summary>
    public static void Mallet(SceneObject hammer)
    {
        var picture = Fx.Sprite("Mallet", "hammer", new Vector2(1.6f, 0.8f), SortingLayers.Effect, 20,
            parent: hammer, pivot: new Vector2(0.77f, 0.5f));
        picture.localRotation = -46f;
    }

    /// <summary>A golden starburst where the hammer lands: a flash, a ring, a star and a spray of sparks.</summary>
    public static SceneObject HitBurst()
    {
        var root = new SceneObject("HitEffect");
        Fx.Animate(Fx.Sprite("Flash", "glow", 1.5f, SortingLayers.Effect, 0, Color.Hex(0xFFF1B0, 230), root),
            Clips.Expand(0.18f, 0.5f, 1.3f));
        Fx.Animate(Fx.Sprite("Ring", "ring", 1.1f, SortingLayers.Effect, 1, Color.Hex(0xFFE07A), root), Clips.Expand(HitSeconds, 0.3f, 1.5f, 1f, 0.2f));
        Fx.Animate(Fx.Sprite("Star", "hit_star", 1.15f, SortingLayers.Effect, 2, Color.White, root), Clips.Expand(0.24f, 0.6f, 1.15f, 1f, 0.4f));
        var sparks = root.AddComponent<Particles>();
        sparks.life = HitSeconds;
        sparks.gravity = -7f;
        sparks.drag = 3f;
        long seed = root.id;
        sparks.Scatter(8, "burst_particle", 0.14f, 0.26f, i => i % 2 == 0 ? Palette.Gold : Color.Hex(0xFFF6D8),
            3f, 6f, SortingLayers.Effect, 3, seed);
        sparks.Scatter(4, "sparkle", 0.2f, 0.3f, _ => Color.White, 1.5f, 3f, SortingLayers.Effect, 4, seed + 11);
        return Fx.Lifetime(root, HitSeconds);
    }

    /// <summary>The wooden plank the queue stands on.</summary>
    public static void QueueBoard(Vector3 centre)
    {
        var board = Fx.Sprite("QueueBoard", "queue_board", P.QueueBoardSize, SortingLayers.Board, 2);
        board.position = centre;
    }

    /// <summary>The head's mark: a breathing gold ring behind it and an arrow bobbing above it.</summary>
    public static void QueueHead(SceneObject place, float fruitSize)
    {
        var ring = Fx.Sprite("HeadRing", "queue_head", fruitSize * 1.55f, SortingLayers.Trap, 0);
        ring.SetParent(place, worldPositionStays: false);
        ring.localScale = Vector3.One / place.localScale.X;
        ring.localPosition = Vector3.Zero;
        Fx.Animate(ring, Clips.Breathe(1.1f, 0.06f));

        var arrow = Fx.Sprite("HeadArrow", "queue_arrow", fruitSize * 0.5f, SortingLayers.Foreground, 10);
        arrow.SetParent(place, worldPositionStays: false);
        arrow.localScale = Vector3.One / place.localScale.X;
        arrow.localPosition = new Vector3(0f, fruitSize * 0.86f, 0f) / place.localScale.X;
        Fx.Animate(arrow, Clips.Loop("bob", 0.8f, p => new Pose(new Vector2(0f, 0.07f * MathF.Sin(2f * MathF.PI * p)), Vector2.One, 0f, 1f)));
    }
}

/// <summary>
/// The keyboard's marks on the field, shown only while the keyboard is in use: the cursor's
/// corners round the hole it is on, and each hole's number key on the lawn beside it.
/// </summary>
public sealed class HoleKeysLook : Component
{
    /// <summary>The cursor frames the hole's mouth and the fruit risen out of it.</summary>
    public static readonly Vector3 CursorLift = new(0f, 0.72f, 0f);
    public const float CursorSize = 2.05f;

    public Pick.PickupManger picker;
    public SceneObject cursor;
    public SceneObject marks;
    /// <summary>The line under the field, which speaks of the keys while they are in use.</summary>
    public UILabel hint;
    public string pointerHint, keysHint;

    /// <summary>The cursor's corners (the board's own cursor, grown to a hole), hidden.</summary>
    public static SceneObject Cursor()
    {
        var cursor = BoardCursorLook.Cursor();
        cursor.name = "HoleCursor";
        cursor.localScale = new Vector3(CursorSize / 1.2f, CursorSize / 1.2f, 1f);
        cursor.SetActive(false);
        return cursor;
    }

    protected internal override void Update()
    {
        bool show = picker != null && picker.keyboardShown;
        if (marks != null && marks.activeSelf != show) marks.SetActive(show);
        string line = show ? keysHint : pointerHint;
        if (hint != null && line != null && hint.text != line) hint.text = line;
        if (cursor == null) return;
        var holes = picker?.holes;
        bool onHole = show && holes != null && picker.cursorHole >= 0 && picker.cursorHole < holes.Length;
        if (cursor.activeSelf != onHole) cursor.SetActive(onHole);
        if (onHole) cursor.position = holes[picker.cursorHole].originPosition + CursorLift;
    }
}

/// <summary>Flattens a hole's fruit the moment the mallet hits it (right kind or not).</summary>
public sealed class MoleHitLook : Component
{
    public Pick.FruitMole mole;
    private bool wasHit;

    protected internal override void Update()
    {
        if (mole == null) return;
        if (mole.isHit && !wasHit && Component.IsAlive(mole.fruit)) mole.fruit.animator?.Play(FruitAnimations.HitState);
        wasHit = mole.isHit;
    }
}

/// <summary>A juice burst in the picked fruit's colour where the queue's head was taken away.</summary>
public sealed class QueuePopLook : Component
{
    public Pick.TargetFruit queue;
    private int count = -1, head = -1;

    protected internal override void Update()
    {
        if (queue == null || queue.colorList == null) return;
        int now = queue.colorList.Count;
        if (count >= 0 && now < count && head >= 0 && queue.fruitPoint is { Length: > 0 } places)
            BurstLook.Build(head).position = places[0].position;
        count = now;
        head = now > 0 ? queue.colorList[0] : -1;
    }
}
