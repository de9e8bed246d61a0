using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Labels drawn once into a texture of their own, fill and outline together, and from then on
/// shown as one picture. An outline is dozens of copies of the text, and on a software renderer
/// every copy costs as much as the text itself; a label changes far less often than it is drawn.
/// A label is baked at its own size (visual scale 1), so a pulse or a pop-in only scales the
/// picture; new text, size, colours, outline or screen resolution bake it again. Pictures no
/// frame has asked for in a while are let go.
/// </summary>
internal sealed class LabelBaker : IDisposable
{
    /// <summary>Frames a picture may be off screen before it is let go.</summary>
    public const int KeepFrames = 90;

    // The game's colours, not raylib's: raylib's colour has no equality of its own, so every
    // look-up of the frame would box it.
    internal readonly record struct Key(
        string text, float size, float width, float height, HAlign h, VAlign v,
        Fruitfall.Core.Color fill, float outline, Fruitfall.Core.Color outlineColor, float pixelsPerDesign, bool shrinkToFit);

    private sealed class Baked
    {
        public RenderTexture2D texture;
        // Where the picture lies relative to the label's rectangle, in design pixels.
        public Vector2 offset, size;
        public int lastUsed;
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly TextLayout text;
    private readonly Dictionary<Key, Baked> baked = new();
    private readonly List<Key> expired = new();
    private int frame;

    public LabelBaker(TextLayout text) { this.text = text; }

    /// <summary>Labels kept as pictures right now.</summary>
    public int Count => baked.Count;

    /// <summary>
    /// Bakes every label of the list that has no picture yet. Call before the frame's drawing
    /// starts: baking draws into a texture of its own, which cannot happen inside another one.
    /// </summary>
    public void Prepare(List<(UIDrawItem item, ScreenRect bounds)> items, float pixelsPerDesign)
    {
        frame++;
        bool bakedAny = false;
        foreach (var (item, _) in items)
        {
            if (item.label == null || KeyOf(item, pixelsPerDesign) is not Key key) continue;
            // Still on screen counts as used, even where this frame draws nothing anew.
            if (baked.TryGetValue(key, out var b)) b.lastUsed = frame;
            else
            {
                var size = BaseRect(item);
                baked[key] = Bake(key, size.width, size.height);
                bakedAny = true;
            }
        }
        if (bakedAny) WaitForTheRenderer();
        Forget();
    }

    // The software renderer queues each picture for its drawing threads and takes another
    // command store for the next one while they work; every store it ever made keeps the memory
    // of the largest picture put into it. A scene's opening bakes its labels one picture after
    // another (an outlined title is dozens of copies of its text), which left a dozen stores of
    // several megabytes each behind, a different number from run to run. Waiting once the
    // frame's labels are baked lets the pictures that follow reuse a store: a match-3 stage at
    // rest kept 39-57 MB of the C heap in use before, about 21 MB so.
    private static void WaitForTheRenderer() => GlEntry.Finish();

    /// <summary>Draws the label's picture (baked by <see cref="Prepare"/>); false when there is none.</summary>
    public bool Draw(UIDrawItem item, float pixelsPerDesign)
    {
        if (KeyOf(item, pixelsPerDesign) is not Key key || !baked.TryGetValue(key, out var b)) return false;
        var tex = b.texture.Texture;
        float s = item.scale;
        var centre = item.rect.center;
        var baseRect = BaseRect(item);
        // The picture's corner relative to the rectangle's centre, scaled with the label.
        var corner = (new Vector2(baseRect.x, baseRect.y) + b.offset - baseRect.center) * s;
        var size = b.size * s;
        if (item.rotation == 0f && s == 1f)
        {
            // Drawn pixel for pixel, so the baked edges stay as crisp as they were drawn.
            var at = Snap(centre + corner, pixelsPerDesign);
            corner = at - centre;
        }
        // Render textures are stored bottom-up, hence the negative source height.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(centre.X, centre.Y, size.X, size.Y), -corner, -item.rotation,
            Tint.Premultiplied(Fruitfall.Core.Color.White, Math.Clamp(item.color.a / 255f, 0f, 1f)));
        return true;
    }

    private static Vector2 Snap(Vector2 p, float pixelsPerDesign) =>
        new(MathF.Round(p.X * pixelsPerDesign) / pixelsPerDesign, MathF.Round(p.Y * pixelsPerDesign) / pixelsPerDesign);

    // The label's rectangle without its visual scale: the drawn rectangle is scaled about its centre.
    private static ScreenRect BaseRect(UIDrawItem item)
    {
        float s = item.scale;
        var c = item.rect.center;
        float w = item.rect.width / s, h = item.rect.height / s;
        return new ScreenRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>What a label's picture is known by; null for a label that draws nothing.</summary>
    internal static Key? KeyOf(UIDrawItem item, float pixelsPerDesign)
    {
        var label = item.label;
        if (string.IsNullOrEmpty(label.text) || item.scale <= 1e-3f || label.fontSize < 0.5f) return null;
        var fill = UIDrawer.LookOf(item) with { a = 255 };
        var outlineColor = item.disabled ? UIDrawer.Mix(label.outlineColor, UIDrawer.DisabledGrey, UIDrawer.DisabledGreyAmount) : label.outlineColor;
        var baseRect = BaseRect(item);
        return new Key(label.text, label.fontSize, Steady(baseRect.width), Steady(baseRect.height), label.horizontalAlign, label.verticalAlign,
            fill, label.outlineWidth, outlineColor, pixelsPerDesign, label.shrinkToFit);
    }

    /// <summary>Steps the rectangle's size is told apart by in the key, in design pixels.</summary>
    public const float SizeStep = 1f / 64f;

    // The rectangle without its visual scale is worked back from the scaled one, so a pulsing
    // button's label came out 399.99997 wide in one frame and 400.00003 in the next: each a new
    // key, baked again (an outlined caption is dozens of copies of its text) and kept as one
    // more picture. Sizes that close are the same label; it is baked at the size first seen.
    private static float Steady(float size) => MathF.Round(size / SizeStep) * SizeStep;

    private Baked Bake(Key key, float width, float height)
    {
        var rect = new ScreenRect(0f, 0f, width, height);
        var bounds = text.Bounds(key.text, key.size, rect, key.h, key.v, key.shrinkToFit);
        // Room for the outline and for glyphs that reach past their advance.
        float pad = key.outline + key.size * 0.2f + 2f / key.pixelsPerDesign;
        var origin = new Vector2(MathF.Floor((bounds.x - pad) * key.pixelsPerDesign), MathF.Floor((bounds.y - pad) * key.pixelsPerDesign));
        var end = new Vector2(MathF.Ceiling((bounds.xMax + pad) * key.pixelsPerDesign), MathF.Ceiling((bounds.yMax + pad) * key.pixelsPerDesign));
        int w = Math.Max(1, (int)(end.X - origin.X)), h = Math.Max(1, (int)(end.Y - origin.Y));
        var texture = ColorTarget.Load(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode2D(new Camera2D(-origin, Vector2.Zero, 0f, key.pixelsPerDesign));
        // The font atlas has plain alpha; into an empty picture this leaves premultiplied
        // colour and true coverage, the form every other picture is drawn in.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        text.Draw(key.text, key.size, rect, key.h, key.v, 0f, Tint.Straight(key.fill), key.outline, Tint.Straight(key.outlineColor), key.pixelsPerDesign, key.shrinkToFit);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        return new Baked
        {
            texture = texture,
            offset = origin / key.pixelsPerDesign,
            size = new Vector2(w, h) / key.pixelsPerDesign,
            lastUsed = frame,
        };
    }

    private void Forget()
    {
        expired.Clear();
        foreach (var (key, b) in baked)
            if (frame - b.lastUsed > KeepFrames) expired.Add(key);
        foreach (var key in expired)
        {
            Raylib.UnloadRenderTexture(baked[key].texture);
            baked.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var b in baked.Values) Raylib.UnloadRenderTexture(b.texture);
        baked.Clear();
    }
}
