using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The pictures of the pieces and their overlays. Each builder makes the root object the piece
/// keeps (its renderer is the main picture, on the "Cell" layer) plus decoration below it.
/// Pieces are drawn only inside the board's masks (see <see cref="TrayLook"/>), so fruits coming
/// in from a spawn point slide out from under the tray's edge instead of appearing in mid-air.
/// </summary>
public static class PieceLooks
{
    /// <summary>Sorting orders on the "Cell" layer: glows behind, the fruit, overlays on top.</summary>
    public const int GlowOrder = -1, FruitOrder = 0, RingOrder = 1, StripeOrder = 2, SparkOrder = 3;

    /// <summary>A plain fruit of colour <paramref name="colour"/> with its idle state "basic".</summary>
    public static SceneObject Fruit(int colour, string name = "Basic")
    {
        var obj = Fx.Sprite(name, "fruit_" + Math.Clamp(colour, 0, 5), 1f, SortingLayers.Cell, FruitOrder);
        Masked(obj);
        obj.AddComponent<Animator>().Add(Clips.Basic(), asDefault: true);
        Springy(obj);
        return obj;
    }

    /// <summary>
    /// A bomb: a round black bomb with the piece's fruit on it as an emblem, a fuse spark that
    /// flickers and a glow in the fruit's colour that breathes. No other piece or mark is dark
    /// and round. It has no idle state; bombs never wiggle.
    /// </summary>
    public static SceneObject Bomb(int colour)
    {
        int c = Math.Clamp(colour, 0, 5);
        var obj = Fx.Sprite("Bomb", "bomb_" + c, 1.05f, SortingLayers.Cell, FruitOrder);
        Masked(obj);
        var glow = Masked(Fx.Sprite("Glow", "glow", 1.4f, SortingLayers.Cell, GlowOrder, Palette.Fruit(c).WithAlpha(0.85f), obj));
        Fx.Animate(glow, Clips.Breathe(0.8f, 0.12f, 0.55f));
        // The spark sits on the end of the painted fuse, top right of the shell.
        var spark = Masked(Fx.Sprite("Spark", "sparkle", 0.34f, SortingLayers.Cell, SparkOrder, Color.Hex(0xFFE9A6), obj));
        spark.localPosition = new Vector3(0.4f, 0.38f, 0f);
        Fx.Animate(spark, Clips.Flicker(0.22f, 0.5f));
        return obj;
    }

    /// <summary>The rainbow piece: a faceted gem with a soft sheen turning slowly over its bands.</summary>
    public static SceneObject Rainbow()
    {
        var obj = Fx.Sprite("Rainbow", "rainbow", 1f, SortingLayers.Cell, FruitOrder);
        Masked(obj);
        var sheen = Masked(Fx.Sprite("Sheen", "rainbow_sheen", 0.84f, SortingLayers.Cell, RingOrder, Color.White.WithAlpha(0.8f), obj));
        sheen.localPosition = new Vector3(0f, -0.03f, 0f);
        Fx.Animate(sheen, Clips.Spin(-4f));
        return obj;
    }

    /// <summary>The rainbow's glow: soft coloured rays turning behind the gem, their colours cycling.</summary>
    public static SceneObject RainbowGlow()
    {
        var obj = Fx.Sprite("GlowEffect", "rainbow_glow", 1.9f, SortingLayers.Cell, GlowOrder);
        Masked(obj);
        Fx.Animate(obj, Clips.Spin(6f));
        obj.AddComponent<HueCycle>();
        return obj;
    }

    /// <summary>A cookie: not a fruit, so it never wiggles.</summary>
    public static SceneObject Cookie(string name = "Cookie")
    {
        var obj = Masked(Fx.Sprite(name, "cookie", 1f, SortingLayers.Cell, FruitOrder));
        Springy(obj);
        return obj;
    }

    // The swell and squash of a moving piece only change its drawn pose: left out when nobody
    // sees the pieces.
    private static void Springy(SceneObject piece)
    {
        if (Engine.Current.showsPictures) piece.AddComponent<PieceMotionLook>();
    }

    /// <summary>
    /// The stripe overlay: three glossy bands across the fruit over a glow in the fruit's own
    /// colour. Made unturned it lies across the row; the piece turns it for a column.
    /// </summary>
    public static SceneObject StripeOverlay(string name = "RowEffect")
    {
        var obj = Fx.Sprite(name, "stripe_h", 1f, SortingLayers.Cell, StripeOrder);
        Masked(obj);
        var glow = Masked(Fx.Sprite("Glow", "stripe_glow", 1.6f, SortingLayers.Cell, GlowOrder, null, obj));
        glow.AddComponent<TintFromPiece>().lighten = 0.2f;
        Fx.Animate(glow, Clips.Breathe(0.9f, 0.1f, 0.75f));
        return obj;
    }

    private static SceneObject Masked(SceneObject obj)
    {
        obj.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        return obj;
    }
}

/// <summary>Tints its sprite with the colour of the piece it sits on, once the piece is known.</summary>
public sealed class TintFromPiece : Component
{
    public float lighten;
    public float alpha = 1f;

    protected internal override void Start()
    {
        var r = GetComponent<SpriteRenderer>();
        var cell = FindCell(gameObject);
        if (r == null || cell == null) return;
        int code = cell.color >= 0 && cell.color <= 5 ? cell.color : cell.colorBackup;
        r.color = Palette.Lighter(Palette.Fruit(code), lighten).WithAlpha(alpha);
    }

    internal static Match3.Cell FindCell(SceneObject from)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var cell = o.GetComponent<Match3.Cell>();
            if (cell != null) return cell;
        }
        return null;
    }
}

/// <summary>Slowly walks its sprite's tint round the colour wheel.</summary>
public sealed class HueCycle : Component
{
    public float period = 3f;
    public float saturation = 0.6f;
    private SpriteRenderer r;
    private float offset;

    protected internal override void Start()
    {
        r = GetComponent<SpriteRenderer>();
        offset = new VisualRandom(gameObject.id).Next();
    }

    protected internal override void Update()
    {
        if (r == null) return;
        float h = (engine.Time.unscaledTime / period + offset) % 1f;
        r.color = FromHue(h, saturation, r.color.alpha);
    }

    public static Color FromHue(float h, float s, float alpha)
    {
        float Channel(float n)
        {
            float k = (n + h * 6f) % 6f;
            return 1f - s * Math.Clamp(MathF.Min(k, 4f - k), 0f, 1f);
        }
        return new Color((byte)(Channel(5) * 255), (byte)(Channel(3) * 255), (byte)(Channel(1) * 255), (byte)(alpha * 255));
    }
}
