using System.Numerics;
using Fruitfall.Core;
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
    /// <summary>Piece collider: covers its square's centre, never reaches a neighbour's.</summary>
    public const float CellColliderSize = 0.8f;
    /// <summary>Square collider: an edge ray of 0.1 finds the neighbour, never the square itself.</summary>
    public const float GridColliderSize = 0.9f;

    public static readonly Template[] Basic = PerColour("Basic", c => Picture("Basic", "fruit_" + c, SortingLayers.Cell, 0, withIdle: true));
    public static readonly Template[] BombPicture = PerColour("Bomb", c => BombPictureOf(c));
    public static readonly Template Rainbow = new("Rainbow", () => Picture("Rainbow", "rainbow", SortingLayers.Cell, 0));
    public static readonly Template Cookie = new("Cookie", () => Picture("Cookie", "cookie", SortingLayers.Cell, 0));
    public static readonly Template RowEffect = new("RowEffect", () => Picture("RowEffect", "stripe_h", SortingLayers.Cell, 2));
    public static readonly Template GlowEffect = new("GlowEffect", () => Picture("GlowEffect", "hint_ring", SortingLayers.Cell, -1));
    public static readonly Template[] Burst = PerColour("Burst", c => Tinted(Picture("Burst", "burst_particle", SortingLayers.Effect, 0), PieceColour(c)));
    public static readonly Template SpecialExec = new("SpecialExec", () => Picture("SpecialExec", "burst_particle", SortingLayers.Effect, 1));
    public static readonly Template Possible = new("Possible", () => Picture("Possible", "hint_ring", SortingLayers.Effect, 0));
    public static readonly Template[] Ray = PerColour("Ray", c => RayOf(c));
    public static readonly Template Explosion = new("Explosion", BuildExplosion);
    public static readonly Template MagicHit = new("Magic", BuildMagic);
    public static readonly Template IceTrapTemplate = new("IceTrap", BuildIce);
    public static readonly Template BoxTrapTemplate = new("BoxTrap", BuildBox);
    public static readonly Template FrameTrapTemplate = new("FrameTrap", BuildFrame);
    public static readonly Template MissionPoint = new("MissionPoint", BuildMissionPoint);
    public static readonly Template CellTemplate = new("Cell", BuildCell);
    public static readonly Template CellGridTemplate = new("CellGrid", BuildCellGrid);
    public static readonly Template SpawnPointTemplate = new("SpawnPoint", () => Point<SpawnPoint>("SpawnPoint", null));
    public static readonly Template TunnelInPointTemplate = new("TunnelInPoint", () => Point<TunnelInPoint>("TunnelInPoint", "swirl"));
    public static readonly Template TunnelOutPointTemplate = new("TunnelOutPoint", () => Point<TunnelOutPoint>("TunnelOutPoint", "swirl"));
    public static readonly Template EndPointTemplate = new("EndPoint", () => Point<EndPoint>("EndPoint", "chevron"));

    /// <summary>The colours of the six fruits, for tints of bursts and rays.</summary>
    public static Color PieceColour(int c) => c switch
    {
        0 => new Color(0x3D, 0x7B, 0xFF),
        1 => new Color(0x53, 0xC4, 0x47),
        2 => new Color(0xFF, 0x9A, 0x1F),
        3 => new Color(0xF0, 0x38, 0x4A),
        4 => new Color(0xFF, 0xD5, 0x2E),
        _ => new Color(0x9B, 0x4D, 0xDB),
    };

    private static Template[] PerColour(string name, Func<int, SceneObject> build)
    {
        var list = new Template[6];
        for (int c = 0; c < 6; c++)
        {
            int colour = c;
            list[c] = new Template(name + "_" + c, () => build(colour));
        }
        return list;
    }

    private static SceneObject Picture(string name, string sprite, string layer, int order, bool withIdle = false)
    {
        var obj = new SceneObject(name);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(sprite);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        if (withIdle) obj.AddComponent<Animator>().Add(IdleClip());
        return obj;
    }

    private static SceneObject Tinted(SceneObject obj, Color colour)
    {
        obj.GetComponent<SpriteRenderer>().color = colour;
        return obj;
    }

    // A quick squash and stretch with a small hop.
    private static AnimClip IdleClip() => new("basic", 0.35f, t =>
    {
        float k = MathF.Sin(MathF.PI * Math.Clamp(t / 0.35f, 0f, 1f));
        return new Pose(new Vector2(0f, 0.06f * k), new Vector2(1f + 0.08f * k, 1f - 0.08f * k), 0f, 1f);
    });

    private static SceneObject BombPictureOf(int c)
    {
        var obj = Picture("Bomb", "fruit_" + c, SortingLayers.Cell, 0);
        var ring = Picture("Ring", "bomb_ring", SortingLayers.Cell, 1);
        ring.SetParent(obj, worldPositionStays: false);
        return obj;
    }

    private static SceneObject RayOf(int c)
    {
        var obj = Tinted(Picture("Ray", "stripe_h", SortingLayers.Effect, 2), PieceColour(c));
        obj.tag = "Arrow";
        obj.layer = Physics.NameToLayer("Effect");
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(0.6f, 0.9f);
        col.isTrigger = true;
        obj.AddComponent<Arrow>();
        return obj;
    }

    private static SceneObject BuildExplosion()
    {
        var obj = Picture("Explosion", "burst_particle", SortingLayers.Effect, 3);
        obj.tag = "Bomb";
        obj.layer = Physics.NameToLayer("Effect");
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(1f, 1f);
        col.isTrigger = true;
        var bomb = obj.AddComponent<Bomb>();
        bomb.collider = col;
        return obj;
    }

    private static SceneObject BuildMagic()
    {
        var obj = Picture("Magic", "burst_particle", SortingLayers.Effect, 4);
        obj.AddComponent<Magic>();
        // Outlives the hit it makes after 0.45 s, then ends; nothing else removes it.
        obj.AddComponent<EffectLifetime>().seconds = 0.75f;
        return obj;
    }

    private static SceneObject TrapRoot<T>(string name, out T trap, out AudioSource audio) where T : Component, new()
    {
        var obj = new SceneObject(name);
        trap = obj.AddComponent<T>();
        audio = obj.AddComponent<AudioSource>();
        return obj;
    }

    private static SceneObject[] Parts(SceneObject parent, params string[] sprites)
    {
        var parts = new SceneObject[sprites.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            parts[i] = Picture(sprites[i], sprites[i], SortingLayers.Trap, i);
            parts[i].SetParent(parent, worldPositionStays: false);
        }
        return parts;
    }

    private static SceneObject BuildIce()
    {
        var obj = TrapRoot<IceTrap>("IceTrap", out var ice, out var audio);
        ice.iceObj = Parts(obj, "ice_0", "ice_1", "ice_2");
        ice.audioSource = audio;
        ice.clipCrack = new SoundClip("ice_crack", 0.3f);
        ice.clipBreak = new SoundClip("ice_break", 0.4f);
        return obj;
    }

    private static SceneObject BuildBox()
    {
        var obj = TrapRoot<BoxTrap>("BoxTrap", out var box, out var audio);
        box.boxObj = Parts(obj, "box_0", "box_1");
        box.audioSource = audio;
        box.clipCrack = new SoundClip("box_crack", 0.3f);
        box.clipBreak = new SoundClip("box_break", 0.4f);
        return obj;
    }

    private static SceneObject BuildFrame()
    {
        var obj = TrapRoot<FrameTrap>("FrameTrap", out var frame, out var audio);
        frame.frameObj = Parts(obj, "frame_0", "frame_1", "frame_2");
        frame.audioSource = audio;
        frame.clipCrack = new SoundClip("frame_crack", 0.3f);
        frame.clipBreak = new SoundClip("frame_break", 0.4f);
        return obj;
    }

    private static SceneObject BuildMissionPoint()
    {
        var obj = new SceneObject("MissionPoint");
        obj.layer = Physics.NameToLayer(Match3Scene.GoalLayer);
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(0.4f, 0.4f);
        col.isTrigger = true;
        var hit = obj.AddComponent<ItemPointHit>();
        hit.starObj = Picture("Star", "star", SortingLayers.Foreground, 0);
        hit.starObj.SetParent(obj, worldPositionStays: false);
        hit.itemObj = Picture("Item", "cookie", SortingLayers.Foreground, 0);
        hit.itemObj.SetParent(obj, worldPositionStays: false);
        hit.itemObj.SetActive(false);
        return obj;
    }

    private static SceneObject BuildCell()
    {
        var obj = new SceneObject("Cell") { tag = "Cell", layer = Physics.NameToLayer(DEF.LAYER_NAME_CELL) };
        var col = obj.AddComponent<BoxCollider>();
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
        cell.audioSource = audio;
        cell.clip_specialExecute = new SoundClip("special_execute", 0.4f);
        cell.clip_ray = new SoundClip("ray", 0.5f);
        cell.clip_bomb = new SoundClip("bomb", 0.6f);
        cell.clip_magic = new SoundClip("magic", 0.6f);
        return obj;
    }

    private static SceneObject BuildCellGrid()
    {
        var obj = new SceneObject("CellGrid") { layer = Physics.NameToLayer(DEF.LAYER_NAME_GRID) };
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(GridColliderSize, GridColliderSize);
        col.isTrigger = true;
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("square_light");
        r.sortingLayer = SortingLayers.Board;
        obj.AddComponent<SquareShade>();
        var grid = obj.AddComponent<CellGrid>();
        grid.boxCollider = col;
        return obj;
    }

    private static SceneObject Point<T>(string name, string sprite) where T : Component, new()
    {
        var obj = sprite == null ? new SceneObject(name) : Picture(name, sprite, SortingLayers.Board, 1);
        obj.AddComponent<T>();
        return obj;
    }
}

/// <summary>Gives the board its checker look: squares alternate light and dark by position.</summary>
public sealed class SquareShade : Component
{
    protected internal override void Start()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        int parity = ((int)MathF.Floor(position.X) + (int)MathF.Floor(position.Y)) & 1;
        r.sprite = new Sprite(parity == 0 ? "square_light" : "square_dark");
    }
}
