/*
 * Carries one board piece from set-up to destruction through flags that other code sets and this
 * code acts on. Initialize comes first: until it supplies the manager, Process and FixedUpdate
 * return at once, and Process also needs a square. moveTo, dropTo and Process choose a target and
 * raise a motion flag; FixedUpdate then steps towards the target, and a finished drop asks the
 * manager for a new board check. A hit arrives as isMatched and waits until Process finds the
 * piece at rest, where it goes to the obstacle, the special or the removal. Nothing here moves the
 * piece to another square's record: curGrid is set in Initialize and otherwise left alone.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// One piece of the board: a coloured piece, one under an obstacle, a cookie or a special.
/// It moves itself every fixed step; when the engine processes the board it starts or continues
/// a fall, or carries out the hit it was marked with.
/// </summary>
public partial class Cell : Component
{
    public Template[] basicTemplate;
    public Template[] bombTemplate;
    public Template rainbowTemplate;
    public Template cookieTemplate;
    public Template rowEffectTemplate;
    public Template glowEffectTemplate;
    public Template[] burstTemplate;
    public Template spcialExecTemplate;
    public Template[] rayTemplate;
    public Template explosionTemplate;
    public Template magicTemplate;
    public Template possibleTemplate;
    public Template iceTrapTemplate;
    public Template boxTrapTemplate;
    public Template frameTrapTemplate;
    public Template missionPointTemplate;
    public SceneObject basicObj;
    public SceneObject specialObj;
    public SceneObject specialObj2;
    public SceneObject trapObj;
    public SceneObject hintObj;
    /// <summary>While the hint shows: the neighbour this piece swaps with to make the line.</summary>
    public Cell hintPartner;
    public AudioSource audioSource;
    public SoundClip clip_specialExecute, clip_ray, clip_bomb, clip_magic;
    public MatchManager matchManager;
    public OperateManager operateManager;
    public Board board;
    public Animator animator;
    public float moveSpeed;
    public float dropSpeed;
    public int type;
    public int color;
    /// <summary>
    /// Keeps the piece's own colour while a box sets color to EMPTY, so that HitTrapBlock can give
    /// it back when the box is gone.
    /// </summary>
    public int colorBackup;
    public int matchType;
    public int specialType;
    public int matchedColor;
    public bool isMatched;
    public bool matchDir_H, matchDir_V;
    public bool isListed;
    public bool isMoved;
    // The checks that watch the board see a change of these as a change of the scene. A piece
    // neither swapping nor dropping does nothing in its fixed step, so it sits the steps out.
    public bool isSwaping
    {
        get;
        set
        {
            SetFlag(ref field, value);
            // Looks at both flags, because ending a swap must not idle a piece that is still
            // dropping; the isDroping setter does the same the other way round.
            fixedStepIdle = !value && !isDroping;
        }
    }
    public bool isDroping
    {
        get;
        set
        {
            field = value;
            fixedStepIdle = !value && !isSwaping;
        }
    }
    public bool isRemoving { get; set => SetFlag(ref field, value); }

    /// <summary>
    /// Reports a scene change only when the value really differs, so writing the same value again
    /// causes no new check. The null test lets a flag be set while the component has no object.
    /// </summary>
    private void SetFlag(ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        gameObject?.engine.NoteSceneChange();
    }
    public bool shotBySpecial;
    public CellGrid curGrid;
    public Vector3 moveTarget;

    /// <summary>
    /// A squared distance, to be compared with DistanceSquared: 1e-10 is 1e-5 squared, so within
    /// 0.00001 units counts as arrived.
    /// </summary>
    private const float ArrivedSq = 1e-10f;

    public Cell()
    {
        // Both motion flags start false without their setters running, so the idle state they
        // would give is set here.
        fixedStepIdle = true;
        moveSpeed = 10f;
        dropSpeed = 10f;
    }

    // ---- set-up -------------------------------------------------------------------------

    public void Initialize(MatchManager manager, OperateManager operater, Board board, int color, int type, CellGrid grid)
    {
        matchManager = manager;
        operateManager = operater;
        this.board = board;
        this.color = colorBackup = color;
        this.type = type;
        curGrid = grid;
        // Links square and piece both ways. A null grid is accepted, but Process then does nothing
        // for the piece.
        if (grid != null) grid.cell = this;

        DestroyObj(basicObj);
        basicObj = null;

        if (type == DEF.CELL_COOKIE)
        {
            basicObj = CreateChild(cookieTemplate);
            // A cookie has no colour to restore either, so the backup is emptied too; the return
            // skips the coloured picture, the animator and the wiggle.
            this.color = colorBackup = DEF.EMPTY;
            return;
        }

        // Uses the colour passed in, not the field, so a boxed piece gets its coloured picture as
        // well.
        basicObj = CreateChild(TemplateAt(basicTemplate, color));
        switch (type)
        {
            case DEF.CELL_NORMAL:
                SetAnimator();
                // The idle wiggle keeps its times whether or not the picture was built (a play
                // nobody sees builds none), so the game's random draws are the same either way.
                if (TemplateAt(basicTemplate, color) != null) InvokeRepeating(nameof(PlayAnimation), Rand.Range(0f, 3f), 3f);
                break;
            case DEF.CELL_ICE:
                trapObj = CreateChild(iceTrapTemplate);
                trapObj?.GetComponent<IceTrap>()?.Initialize(matchManager);
                break;
            case DEF.CELL_BOX:
                trapObj = CreateChild(boxTrapTemplate);
                trapObj?.GetComponent<BoxTrap>()?.Initialize(matchManager);
                // Only color is emptied, not colorBackup: a box made with colour 2 holds EMPTY and
                // 2, and breaking it brings 2 back.
                this.color = DEF.EMPTY;
                break;
            case DEF.CELL_FRAME:
                trapObj = CreateChild(frameTrapTemplate);
                trapObj?.GetComponent<FrameTrap>()?.Initialize(matchManager);
                break;
        }
    }

    public void ChangeColor()
    {
        // The upper bound is exclusive, so five colours give 0 to 4. The draw may return the
        // colour the piece already had.
        int c = Rand.Range(0, matchManager.stageInfo.numberOfColor);
        color = colorBackup = c;
        DestroyObj(basicObj);
        basicObj = CreateChild(TemplateAt(basicTemplate, c));
        SetAnimator();
    }

    public void SetAnimator()
    {
        if (SceneObject.IsAlive(basicObj)) animator = basicObj.GetComponentInChildren<Animator>();
    }

    public void PlayAnimation()
    {
        // Plays on one draw in three. The draw comes before the other tests, so it is used up even
        // when the piece cannot play, and the random sequence does not depend on the animator.
        int r = Rand.Range(0, 3);
        if (r == 1 && specialType < DEF.SPECIAL_5_C && IsAlive(animator)) animator.Play("basic");
    }

    // ---- helpers for pictures and effects -----------------------------------------------

    /// <summary>A fresh object from <paramref name="template"/> at this piece, unrotated, as its child.</summary>
    internal SceneObject CreateChild(Template template, float rotation = 0f)
    {
        if (template == null) return null;
        var obj = engine.Instantiate(template, position, gameObject);
        if (obj != null) obj.rotation = rotation;
        return obj;
    }

    /// <summary>
    /// Gives null for a missing list or an index outside it, which CreateChild turns into no
    /// picture, so a colour without a template raises no exception.
    /// </summary>
    internal static Template TemplateAt(Template[] list, int index) =>
        list != null && index >= 0 && index < list.Length ? list[index] : null;

    internal static void DestroyObj(SceneObject obj)
    {
        if (SceneObject.IsAlive(obj)) obj.Destroy();
    }

    // ---- motion -------------------------------------------------------------------------

    public bool CanMove() => !SceneObject.IsAlive(trapObj);

    public void moveTo(CellGrid grid)
    {
        if (grid == null) return;
        // Keeps the piece's own depth, so the distance to the target is measured in the board
        // plane alone. Obstacles are not tested here; MixBoard filters with CanMove before it
        // calls.
        moveTarget = new Vector3(grid.position.X, grid.position.Y, position.Z);
        isMoved = true;
        isSwaping = true;
    }

    public void dropTo(Vector3 target, float speed)
    {
        // Refuses a held piece, and any drop while the manager forbids it, as during a reshuffle.
        if (SceneObject.IsAlive(trapObj) || matchManager == null || !matchManager.allowDrop) return;
        dropSpeed = speed;
        moveTarget = new Vector3(target.X, target.Y, position.Z);
        isDroping = true;
        isMoved = true;
    }

    public void setPosition(Vector3 target)
    {
        // Jumps there and ends the fall without the landing sound or the board check that an
        // arrival in FixedUpdate brings.
        position = new Vector3(target.X, target.Y, position.Z);
        isDroping = false;
    }

    protected internal override void FixedUpdate()
    {
        if (matchManager == null || !matchManager.isRunning) return;
        float dt = engine.Time.fixedDeltaTime;
        if (curGrid != null)
        {
            if (isSwaping)
            {
                // The swap is tested first, so a piece with both flags set finishes its swap
                // before it drops.
                if (StepTowards(moveSpeed * dt)) isSwaping = false;
            }
            else if (isDroping)
            {
                if (StepTowards(dropSpeed * dt))
                {
                    matchManager.PlayDropSound();
                    isDroping = false;
                    // The landed piece may have completed a line, so the board has to be examined
                    // again.
                    if (!matchManager.needToCheck) matchManager.needToCheck = true;
                }
            }
        }
        else if (isDroping)
        {
            StepTowards(dropSpeed * dt);
        }
    }

    // Straight towards the target, landing exactly on it; true once there.
    private bool StepTowards(float maxStep)
    {
        var pos = position;
        var delta = moveTarget - pos;
        float dist = delta.Length();
        // Snapping prevents overshoot: at speed 10 and a step of 0.02 s the limit is 0.2, so a
        // distance of 0.05 lands exactly and a distance of 1 leaves 0.8. The second test keeps a
        // near-zero distance out of the division.
        if (dist <= maxStep || dist < 1e-9f) position = moveTarget;
        else position = pos + delta / dist * maxStep;
        return Vector3.DistanceSquared(position, moveTarget) < ArrivedSq;
    }

    public bool IsProcessing() => isSwaping || isDroping || isRemoving;

    // ---- processing ---------------------------------------------------------------------

    public void Process()
    {
        if (matchManager == null || !matchManager.isRunning || curGrid == null) return;
        var next = curGrid.next;
        // The way down is free only if a next square exists, holds no living piece, and drops are
        // allowed.
        bool nextFree = next != null && !IsAlive(next.cell) && matchManager.allowDrop;
        if (isDroping)
        {
            // Keep falling through empty squares without stopping on each.
            if (nextFree && Vector3.DistanceSquared(moveTarget, next.position) >= ArrivedSq)
                moveTarget = next.position;
            // Returning here leaves isMatched set, so a hit received in mid-fall is carried out
            // after landing.
            return;
        }
        // Also stops a piece waiting for its delayed destruction from being removed a second time.
        if (isSwaping || isRemoving) return;
        if (isMatched)
        {
            // The obstacle takes the hit in place of the piece, so a special or coloured piece
            // under it needs another mark later.
            if (type != DEF.CELL_NORMAL) HitTrapBlock();
            else if (specialType != DEF.SPECIAL_NONE) ExecuteSpecial();
            else RemoveCell();
            // One mark is spent on one hit.
            isMatched = false;
        }
        else if (nextFree && !SceneObject.IsAlive(trapObj))
        {
            // Resets the speed, as an earlier dropTo may have left a different one.
            dropSpeed = DEF.CELL_DROP_SPEED;
            moveTarget = next.position;
            isDroping = true;
            isMoved = true;
        }
    }

    public void HitTrapBlock()
    {
        switch (type)
        {
            case DEF.CELL_FRAME:
            {
                var frame = trapObj?.GetComponent<FrameTrap>();
                // A true result leaves the obstacle and the type as they are; the code below runs
                // only once the obstacle has given way.
                if (frame == null || frame.hitTrap()) return;
                // Must come before the type changes, because the mission lookup goes by type and
                // would otherwise count a normal piece.
                ShootIfMissionItem();
                type = DEF.CELL_NORMAL;
                break;
            }
            case DEF.CELL_BOX:
            {
                var box = trapObj?.GetComponent<BoxTrap>();
                if (box == null || box.hitTrap()) return;
                // Looked up while the type is still box and color still EMPTY; both change just
                // after.
                ShootIfMissionItem();
                type = DEF.CELL_NORMAL;
                color = colorBackup;
                break;
            }
            case DEF.CELL_ICE:
            {
                var ice = trapObj?.GetComponent<IceTrap>();
                if (ice == null || ice.hitTrap()) return;
                ShootIfMissionItem();
                type = DEF.CELL_NORMAL;
                break;
            }
        }
    }

    public void RemoveCell()
    {
        // Set first, so that Process skips the piece and IsProcessing reports it busy until the
        // delayed destruction.
        isRemoving = true;
        matchManager.needToCheck = true;
        HitContactBox();
        DestroyObj(basicObj);
        DestroyObj(specialObj);
        DestroyObj(specialObj2);
        // A rainbow piece goes without pop sound, burst or mission count.
        if (color != DEF.RAINBOW)
        {
            matchManager.PlayPopSound();
            var burst = CreateChild(TemplateAt(burstTemplate, color));
            if (burst != null && curGrid != null) burst.localScale = curGrid.localScale;
            ShootIfMissionItem();
        }
        // The object outlives its pictures for this delay, because the burst is its child and
        // needs it while playing.
        Invoke(nameof(DestroyCurCell), DEF.DELAY_CELL_DESTROY);
    }

    /// <summary>Boxes are hit by every removal and every new special next to them.</summary>
    public void HitContactBox()
    {
        // Boxes are only marked and take the hit in their own Process. The mark is a flag, so two
        // removals beside a box before then count as one hit.
        if (curGrid?.contactList == null) return;
        foreach (var g in curGrid.contactList)
            if (IsAlive(g.cell) && g.cell.type == DEF.CELL_BOX) g.cell.isMatched = true;
    }

    public void ShootIfMissionItem()
    {
        if (operateManager == null) return;
        // No goal means that this type and colour do not count for the mission.
        var goal = operateManager.getMissionItem(type, color);
        if (goal != null) ShootMissionItemHit(goal);
    }

    public void ShootMissionItemHit(SceneObject missionItem)
    {
        // Placed under the manager's object rather than this piece, so it can fly on after the
        // piece is destroyed.
        var marker = engine.Instantiate(missionPointTemplate, position, matchManager.gameObject);
        if (marker != null) marker.rotation = 0f;
        var hit = marker?.GetComponent<ItemPointHit>();
        if (type == DEF.CELL_COOKIE)
        {
            hit?.Initialize(missionItem, false);
            isRemoving = true;
            // A cookie goes at once, without RemoveCell's burst, delay or hits on neighbouring
            // boxes; for other pieces this method launches the marker and leaves removal to the
            // caller.
            DestroyCurCell();
            return;
        }
        if (hit == null) return;
        hit.targetObj = missionItem;
        hit.isMoving = true;
    }

    public void DestroyCurCell() => gameObject.Destroy();

    public void ClearCheckStatus()
    {
        // isMatched is left alone, so clearing the search results does not cancel a pending hit.
        matchType = DEF.MATCH_NONE;
        isListed = false;
        isMoved = false;
    }

    /// <summary>Shows the hint on this piece; <paramref name="partner"/> is the neighbour it swaps with.</summary>
    public void ShowHint(Cell partner = null)
    {
        hintPartner = partner;
        hintObj = CreateChild(possibleTemplate);
        if (hintObj != null) hintObj.localScale = new Vector3(1f, 0.85f, 1f);
    }

    public void ClearHint()
    {
        DestroyObj(hintObj);
        hintObj = null;
        hintPartner = null;
    }

    public void PlaySound(SoundClip clip)
    {
        if (matchManager == null || !matchManager.soundOn || audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }
}
