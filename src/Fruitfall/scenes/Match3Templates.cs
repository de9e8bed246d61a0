/*
 * Defines how each object of the match-3 board is put together, as shared static templates that
 * pair a name with a build function. The piece template sits at the centre: BuildCell hands a new
 * Cell the templates for its pictures, bursts, rays, blasts, obstacles and goal marker, while
 * LinkBoard gives the board its squares and points. The private builders add colliders, tags,
 * layers and components, and leave drawing to the look classes. Collider sizes, layer names and
 * tags are the contract with the physics queries and rules, so changing one can alter play as well
 * as looks. SquareShade finishes a square once it has a position, by picking its light or dark
 * sprite.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Match3;

/// <summary>
/// The object templates of the match-3 board: pieces with their pictures, obstacles with their
/// parts, squares, points, bursts and the hint marker, plus plain rays, blasts and colour hits.
/// Headless they are plain objects with colliders, tags and layers; the pictures are named
/// sprites the desktop host paints.
/// </summary>
public static class Match3Templates
{
    /// <summary>Gives a board the templates of its squares and points.</summary>
    public static void LinkBoard(Board board)
    {
        // Only squares and points are linked here; CellTemplate, the piece itself, is not among
        // them.
        board.cellGridTemplate = CellGridTemplate;
        board.spawnPointTemplate = SpawnPointTemplate;
        board.tunnelInPointTemplate = TunnelInPointTemplate;
        board.tunnelOutPointTemplate = TunnelOutPointTemplate;
        board.endPointTemplate = EndPointTemplate;
    }

    /// <summary>Piece collider: covers its square's centre, never reaches a neighbour's.</summary>
    public const float CellColliderSize = 0.8f;
    /// <summary>Square collider: an edge ray of 0.1 finds the neighbour, never the square itself.</summary>
    public const float GridColliderSize = 0.9f;

    // A piece's pictures: the rules never read them, so a play nobody sees builds none.
    public static readonly Template[] Basic = PerColour("Basic", c => PieceLooks.Fruit(c), picturesOnly: true);
    /// <summary>
    /// These are the pictures of a bomb piece, one per colour. The blast that hits other pieces is
    /// the separate Explosion template, which is tagged "Bomb".
    /// </summary>
    public static readonly Template[] BombPicture = PerColour("Bomb", c => PieceLooks.Bomb(c), picturesOnly: true);
    public static readonly Template Rainbow = new("Rainbow", PieceLooks.Rainbow) { picturesOnly = true };
    public static readonly Template Cookie = new("Cookie", () => PieceLooks.Cookie()) { picturesOnly = true };
    public static readonly Template RowEffect = new("RowEffect", () => PieceLooks.StripeOverlay()) { picturesOnly = true };
    public static readonly Template GlowEffect = new("GlowEffect", PieceLooks.RainbowGlow) { picturesOnly = true };
    public static readonly Template[] Burst = PerColour("Burst", c => BurstLook.Build(c), picturesOnly: true);
    public static readonly Template SpecialExec = new("SpecialExec", () => EffectLooks.SpecialStart()) { picturesOnly = true };
    /// <summary>
    /// The hint, the selection mark and the cursor leave picturesOnly unset, so they do not share
    /// the skipping that applies to the piece pictures above.
    /// </summary>
    public static readonly Template Possible = new("Possible", () => HintLook.Build());
    public static readonly Template Selection = new("Selection", () => BoardCursorLook.Selection());
    public static readonly Template BoardCursor = new("BoardCursor", () => BoardCursorLook.Cursor());
    /// <summary>
    /// Rays, blasts and colour hits carry components that act on the board (Arrow, Bomb, Magic), so
    /// they must not be marked picturesOnly: a play without pictures would then lose the effects
    /// along with their looks.
    /// </summary>
    public static readonly Template[] Ray = PerColour("Ray", c => RayOf(c));
    public static readonly Template Explosion = new("Explosion", BuildExplosion);
    public static readonly Template MagicHit = new("Magic", BuildMagic);
    public static readonly Template IceTrapTemplate = new("IceTrap", BuildIce);
    public static readonly Template BoxTrapTemplate = new("BoxTrap", BuildBox);
    public static readonly Template FrameTrapTemplate = new("FrameTrap", BuildFrame);
    public static readonly Template MissionPoint = new("MissionPoint", BuildMissionPoint);
    public static readonly Template CellTemplate = new("Cell", BuildCell);
    public static readonly Template CellGridTemplate = new("CellGrid", BuildCellGrid);
    /// <summary>
    /// A spawn point passes no look, so it is a bare object with its component and nothing to see.
    /// </summary>
    public static readonly Template SpawnPointTemplate = new("SpawnPoint", () => Point<SpawnPoint>("SpawnPoint", null));
    /// <summary>
    /// The two tunnel ends share one swirl look; only the entry flag tells them apart.
    /// </summary>
    public static readonly Template TunnelInPointTemplate = new("TunnelInPoint", () => Point<TunnelInPoint>("TunnelInPoint", p => PointLooks.TunnelSwirl(p, entry: true)));
    public static readonly Template TunnelOutPointTemplate = new("TunnelOutPoint", () => Point<TunnelOutPoint>("TunnelOutPoint", p => PointLooks.TunnelSwirl(p, entry: false)));
    public static readonly Template EndPointTemplate = new("EndPoint", () => Point<EndPoint>("EndPoint", p => PointLooks.EndChevron(p)));

    /// <summary>The colours of the six fruits, for tints of bursts and rays.</summary>
    public static Color PieceColour(int c) => Palette.Fruit(Math.Clamp(c, 0, 5));

    /// <summary>
    /// Makes six templates whose index is the colour, 0 to 5, named like "Bomb_0" to "Bomb_5". Code
    /// that indexes these arrays must stay in that range, since nothing here clamps as PieceColour
    /// does.
    /// </summary>
    private static Template[] PerColour(string name, Func<int, SceneObject> build, bool picturesOnly = false)
    {
        var list = new Template[6];
        for (int c = 0; c < 6; c++)
        {
            // The build function captures this copy, not the loop variable. Capturing c itself
            // would leave the six functions sharing one variable that ends at 6, so a build after
            // the loop would ask for colour 6, which is no fruit.
            int colour = c;
            list[c] = new Template(name + "_" + c, () => build(colour)) { picturesOnly = picturesOnly };
        }
        return list;
    }

    /// <summary>
    /// A ray is a trigger, so it reports what it overlaps without pushing it. Its box is narrower
    /// than a unit square at 0.6 by 0.9.
    /// </summary>
    private static SceneObject RayOf(int c)
    {
        var obj = new SceneObject("Ray");
        EffectLooks.Ray(obj, c);
        obj.tag = "Arrow";
        obj.layer = Physics.NameToLayer("Effect");
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(0.6f, 0.9f);
        col.isTrigger = true;
        obj.AddComponent<Arrow>();
        return obj;
    }

    /// <summary>
    /// The blast's box is one unit each way as built. Bomb receives the collider by reference, so
    /// it works on this very box and needs no lookup of its own.
    /// </summary>
    private static SceneObject BuildExplosion()
    {
        var obj = new SceneObject("Explosion");
        EffectLooks.Blast(obj);
        obj.tag = "Bomb";
        obj.layer = Physics.NameToLayer("Effect");
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(1f, 1f);
        col.isTrigger = true;
        var bomb = obj.AddComponent<Bomb>();
        bomb.collider = col;
        return obj;
    }

    /// <summary>
    /// Unlike a ray or a blast, a colour hit gets no collider, tag or layer here, so it cannot find
    /// its targets by overlap.
    /// </summary>
    private static SceneObject BuildMagic()
    {
        var obj = new SceneObject("Magic");
        EffectLooks.ColourHit(obj);
        obj.AddComponent<Magic>();
        // Outlives the hit it makes after 0.45 s, then ends; nothing else removes it.
        obj.AddComponent<EffectLifetime>().seconds = EffectLooks.ColourHitSeconds;
        return obj;
    }

    /// <summary>An obstacle's object: the obstacle with its sounds and an audio source of its own.</summary>
    private static SceneObject TrapRoot<T>(string name, SoundClip crack, SoundClip broken, out T trap) where T : StepTrap, new()
    {
        var obj = new SceneObject(name);
        // The typed component goes back through the out parameter, so each builder can set the
        // picture field of its own kind (iceObj, boxObj or frameObj) after the shared part is
        // done.
        trap = obj.AddComponent<T>();
        trap.audioSource = obj.AddComponent<AudioSource>();
        trap.clipCrack = crack;
        trap.clipBreak = broken;
        return obj;
    }

    private static SceneObject BuildIce()
    {
        var obj = TrapRoot<IceTrap>("IceTrap", Sfx.IceCrack, Sfx.IceBreak, out var ice);
        ice.iceObj = ObstacleLooks.Ice(obj);
        return obj;
    }

    private static SceneObject BuildBox()
    {
        var obj = TrapRoot<BoxTrap>("BoxTrap", Sfx.BoxCrack, Sfx.BoxBreak, out var box);
        box.boxObj = ObstacleLooks.Box(obj);
        return obj;
    }

    private static SceneObject BuildFrame()
    {
        var obj = TrapRoot<FrameTrap>("FrameTrap", Sfx.FrameCrack, Sfx.FrameBreak, out var frame);
        frame.frameObj = ObstacleLooks.Frame(obj);
        return obj;
    }

    /// <summary>
    /// The goal marker holds two pictures, a star and an item, and starts with the star showing. It
    /// has its own layer, so queries for pieces or squares can leave it out.
    /// </summary>
    private static SceneObject BuildMissionPoint()
    {
        var obj = new SceneObject("MissionPoint");
        obj.layer = Physics.NameToLayer(Match3Scene.GoalLayer);
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(0.4f, 0.4f);
        col.isTrigger = true;
        var hit = obj.AddComponent<ItemPointHit>();
        hit.starObj = MarkerLook.Star(obj);
        hit.itemObj = MarkerLook.Item(obj);
        // The item look may return null, in which case there is nothing to hide and itemObj stays
        // null.
        hit.itemObj?.SetActive(false);
        MarkerLook.Trail(obj);
        return obj;
    }

    /// <summary>
    /// Every piece receives the same static templates and arrays, not copies. The fields are
    /// readonly but the array elements are not, so replacing an element at run time would change it
    /// for all pieces.
    /// </summary>
    private static SceneObject BuildCell()
    {
        var obj = new SceneObject("Cell") { tag = "Cell", layer = Physics.NameToLayer(DEF.LAYER_NAME_CELL) };
        var col = obj.AddComponent<BoxCollider>();
        // With squares one unit apart, the box reaches 0.4 from its centre, well short of the
        // neighbour's centre at 1.0, so a point query at a square's centre meets only the piece
        // resting there.
        col.size = new Vector2(CellColliderSize, CellColliderSize);
        col.isTrigger = true;
        var audio = obj.AddComponent<AudioSource>();
        var cell = obj.AddComponent<Cell>();
        cell.basicTemplate = Basic;
        cell.bombTemplate = BombPicture;
        cell.rainbowTemplate = Rainbow;
        cell.cookieTemplate = Cookie;
        cell.rowEffectTemplate = RowEffect;
        cell.glowEffectTemplate = GlowEffect;
        cell.burstTemplate = Burst;
        cell.spcialExecTemplate = SpecialExec;
        cell.rayTemplate = Ray;
        cell.explosionTemplate = Explosion;
        cell.magicTemplate = MagicHit;
        cell.possibleTemplate = Possible;
        cell.iceTrapTemplate = IceTrapTemplate;
        cell.boxTrapTemplate = BoxTrapTemplate;
        cell.frameTrapTemplate = FrameTrapTemplate;
        cell.missionPointTemplate = MissionPoint;
        // The piece's clips below share this one source, which belongs to the piece's own object.
        cell.audioSource = audio;
        // A special gathering itself to fire swells up over the moment before it goes off.
        cell.clip_specialExecute = Sfx.Item;
        cell.clip_ray = Sfx.Ray;
        cell.clip_bomb = Sfx.Bomb;
        cell.clip_magic = Sfx.Magic;
        return obj;
    }

    private static SceneObject BuildCellGrid()
    {
        var obj = new SceneObject("CellGrid") { layer = Physics.NameToLayer(DEF.LAYER_NAME_GRID) };
        var col = obj.AddComponent<BoxCollider>();
        // The box reaches 0.45 from the centre, while the square's edge lies at 0.5. A ray
        // starting on that edge is therefore already outside its own box, and it meets the
        // neighbour's box at 0.55, after 0.05 of its 0.1 length.
        col.size = new Vector2(GridColliderSize, GridColliderSize);
        col.isTrigger = true;
        var r = obj.AddComponent<SpriteRenderer>();
        // This sprite is only a start value: the position is not known while the object is being
        // built, so SquareShade sets the real shade later.
        r.sprite = new Sprite("square_light");
        r.sortingLayer = SortingLayers.Board;
        obj.AddComponent<SquareShade>();
        var grid = obj.AddComponent<CellGrid>();
        grid.boxCollider = col;
        return obj;
    }

    /// <summary>
    /// The shared builder of the board's markers: an object, an optional look and one component of
    /// type T. The look's return value is dropped, since the look attaches itself to the object
    /// passed in.
    /// </summary>
    private static SceneObject Point<T>(string name, Func<SceneObject, SceneObject> look) where T : Component, new()
    {
        var obj = new SceneObject(name);
        look?.Invoke(obj);
        obj.AddComponent<T>();
        return obj;
    }
}

/// <summary>Gives the board its checker look: squares alternate light and dark by position.</summary>
public sealed class SquareShade : Component
{
    /// <summary>
    /// The shade is worked out here and not followed afterwards, so a square must be in place
    /// before Start runs, and moving it later keeps the old shade. Without a renderer nothing
    /// happens.
    /// </summary>
    protected internal override void Start()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        // Floor, unlike a plain cast, keeps squares left of or below zero in step, and & 1 gives 0
        // or 1 for negative sums too, where % 2 could give -1. At (2.5, -0.5) the floors are 2 and
        // -1, their sum is 1 and the square is dark.
        int parity = ((int)MathF.Floor(position.X) + (int)MathF.Floor(position.Y)) & 1;
        r.sprite = new Sprite(parity == 0 ? "square_light" : "square_dark");
    }
}
