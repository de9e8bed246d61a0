/*
 * Carries a special piece from firing to its effect, and lets effects mark other pieces in turn.
 * ExecuteSpecial starts a delay, after which DelayedExecSpecial picks rays, a blast or magic by
 * specialType and removes the piece. SetExtraSpecial and ClearSpecialType prepare the two pieces
 * of a combination beforehand. Rays and blasts carry their colour, and OnTriggerBegin stores it in
 * matchedColor on each piece they reach, where a rainbow later reads it to choose its targets.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

// Special pieces: firing in two stages, combined specials, and the marks rays and blasts leave.
public partial class Cell
{
    /// <summary>
    /// These are unit vectors, so Arrow.SPEED alone sets how fast a ray flies.
    /// </summary>
    private static readonly Vector3 Left = new(-1f, 0f, 0f);
    private static readonly Vector3 Right = new(1f, 0f, 0f);
    private static readonly Vector3 Up = new(0f, 1f, 0f);
    private static readonly Vector3 Down = new(0f, -1f, 0f);
    // Bomb-with-stripe rays are three rows wide across their flight.
    private static readonly Vector3 WideRay = new(1f, 3f, 1f);

    /// <summary>First stage of firing: the piece turns busy and shows its start effect.</summary>
    public void ExecuteSpecial()
    {
        isRemoving = true;
        Invoke(nameof(DelayedExecSpecial), DEF.DELAY_SPECIAL_EXEC);
        PlaySound(clip_specialExecute);
        CreateChild(spcialExecTemplate);
    }

    /// <summary>Second stage of firing: launches the effect of the code the piece has now, then removes it.</summary>
    public void DelayedExecSpecial()
    {
        switch (specialType)
        {
            case DEF.SPECIAL_4_V:
                PlaySound(clip_ray);
                LaunchRay(Down, 90f, Vector3.One);
                LaunchRay(Up, -90f, Vector3.One);
                ShootIfMissionItemBySpecialExec();
                break;
            case DEF.SPECIAL_4_H:
                PlaySound(clip_ray);
                LaunchRay(Left, 0f, Vector3.One);
                LaunchRay(Right, 180f, Vector3.One);
                ShootIfMissionItemBySpecialExec();
                break;
            case DEF.SPECIAL_5_C:
                PlaySound(clip_bomb);
                LaunchBlast(1f);
                ShootIfMissionItemBySpecialExec();
                break;
            case DEF.SPECIAL_5_S:
                PlaySound(clip_magic);
                // The targets come from matchedColor because the rainbow's own color is
                // DEF.RAINBOW, which names no ordinary colour. A rainbow crossed by a ray of
                // colour 2 therefore asks for the pieces of colour 2.
                LaunchMagic(matchManager?.GetSameColorCells(matchedColor));
                break;
            case DEF.EXTRA_HV:
                PlaySound(clip_ray);
                LaunchRay(Left, 0f, Vector3.One);
                LaunchRay(Right, 180f, Vector3.One);
                // Turned like a single vertical stripe's rays, so the picture points where it flies.
                LaunchRay(Up, -90f, Vector3.One);
                LaunchRay(Down, 90f, Vector3.One);
                break;
            case DEF.EXTRA_BH:
                PlaySound(clip_ray);
                LaunchRay(Left, 0f, WideRay);
                LaunchRay(Right, 180f, WideRay);
                break;
            case DEF.EXTRA_BV:
                PlaySound(clip_ray);
                LaunchRay(Down, 90f, WideRay);
                LaunchRay(Up, -90f, WideRay);
                break;
            case DEF.EXTRA_BB:
                PlaySound(clip_bomb);
                LaunchBlast(1.5f);
                break;
            case DEF.EXTRA_RR:
                PlaySound(clip_magic);
                LaunchMagic(matchManager?.GetMatchableCells());
                break;
            case DEF.EXTRA_RC:
                PlaySound(clip_magic);
                // Cleared before the shared RemoveCell below, so that call finds a piece without a
                // special type, in the colour SetExtraSpecial gave back to it.
                specialType = DEF.SPECIAL_NONE;
                LaunchMagic(matchManager?.GetCandyDownCells());
                break;
        }
        RemoveCell();
    }

    // Effects are top-level objects so that they outlive the piece that launched them.
    private void LaunchRay(Vector3 direction, float turn, Vector3 scale)
    {
        var obj = engine.Instantiate(TemplateAt(rayTemplate, color), position);
        if (obj == null) return;
        // The turn affects only the picture: 0 goes with left, 180 with right, 90 with down and
        // -90 with up. The flight follows arrow.direction, so callers must pass a matching pair.
        obj.rotation = turn;
        obj.localScale = scale;
        var arrow = obj.GetComponent<Arrow>();
        if (arrow == null) return;
        arrow.color = color;
        arrow.direction = direction;
        // Arrow.Update does nothing until this is set, so colour and direction are in place before
        // the ray moves.
        arrow.isMoving = true;
    }

    private void LaunchBlast(float range)
    {
        var obj = engine.Instantiate(explosionTemplate, position);
        if (obj == null) return;
        obj.rotation = 0f;
        // The range counts twice, since Bomb scales its object by it and also multiplies its end
        // size by it. Range 1 ends about 1.8 units wide; range 1.5 ends at 2.7 of its own units,
        // about 4 on the board.
        obj.GetComponent<Bomb>()?.Initialize(color, range);
    }

    private void LaunchMagic(List<Cell> targets)
    {
        // The list is null when there is no match manager; then no magic is shown, but the caller
        // still removes the piece.
        if (targets == null || magicTemplate == null) return;
        foreach (var target in targets)
        {
            var obj = engine.Instantiate(magicTemplate, target.position);
            if (obj != null) obj.rotation = 0f;
        }
    }

    /// <summary>Turns this piece into the combined special <paramref name="code"/> and marks it to fire.</summary>
    public void SetExtraSpecial(int code)
    {
        // The old stripe or glow goes first, because the cases below overwrite specialObj and
        // would lose the only reference to it.
        DestroyObj(specialObj);
        specialObj = null;
        switch (code)
        {
            case DEF.EXTRA_HV:
                specialObj = CreateChild(rowEffectTemplate, 90f);
                specialObj2 = CreateChild(rowEffectTemplate);
                break;
            case DEF.EXTRA_BH:
            case DEF.EXTRA_BV:
                DestroyObj(basicObj);
                basicObj = CreateChild(TemplateAt(bombTemplate, color));
                // A turn of 90 stands the stripe upright, as SetSpecialType does for a vertical
                // one, matching the up and down rays of EXTRA_BV.
                specialObj = CreateChild(rowEffectTemplate, code == DEF.EXTRA_BV ? 90f : 0f);
                SetRelativeScale(basicObj, 2f);
                SetRelativeScale(specialObj, 2f);
                break;
            case DEF.EXTRA_BB:
                DestroyObj(basicObj);
                basicObj = null;
                specialObj = CreateChild(TemplateAt(bombTemplate, color));
                SetRelativeScale(specialObj, 2f);
                break;
            case DEF.EXTRA_RC:
                // The rainbow takes back its ordinary colour here, while its look stays unchanged.
                color = colorBackup;
                break;
        }
        specialType = code;
        isMatched = true;
    }

    public void SetRelativeScale(SceneObject obj, float factor)
    {
        if (!SceneObject.IsAlive(obj)) return;
        var s = obj.localScale;
        // Multiplies the present scale, so a second call with 2 gives four times the size; depth
        // is kept.
        obj.localScale = new Vector3(s.X * factor, s.Y * factor, s.Z);
    }

    /// <summary>Makes the other piece of a combination plain again; a cleared rainbow keeps the colour code 6.</summary>
    public void ClearSpecialType()
    {
        specialType = DEF.SPECIAL_NONE;
        DestroyObj(basicObj);
        DestroyObj(specialObj);
        specialObj = null;
        // The rainbow code has no basic look of its own, so the picture comes from colorBackup
        // while color itself stays.
        int look = color == DEF.RAINBOW ? colorBackup : color;
        basicObj = CreateChild(TemplateAt(basicTemplate, look));
    }

    /// <summary>Sends one star marker for a fired special, at most once per piece.</summary>
    public void ShootIfMissionItemBySpecialExec()
    {
        if (shotBySpecial || specialType == DEF.SPECIAL_NONE) return;
        // Set before the goal is looked up, so the one chance is spent even when no goal wants
        // this special.
        shotBySpecial = true;
        var goal = operateManager?.getMissionItem(DEF.CELL_SPECIAL, specialType);
        if (goal != null) ShootMissionItemHit(goal);
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        // A piece without a square, such as one inside a tunnel, cannot be marked.
        if (curGrid == null || other == null) return;
        var obj = other.gameObject;
        if (obj.tag == "Arrow")
        {
            var arrow = obj.GetComponent<Arrow>();
            if (arrow == null) return;
            matchedColor = arrow.color;
            isMatched = true;
        }
        else if (obj.tag == "Bomb")
        {
            var bomb = obj.GetComponent<Bomb>();
            if (bomb == null) return;
            matchedColor = bomb.color;
            isMatched = true;
        }
    }
}
