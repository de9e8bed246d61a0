using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Draws the UI layer's draw list over the world, back to front, in design pixels: images
/// (stretched, nine-sliced, filled from the left, fitted), labels with outlines, the darker look
/// of a held button and the grey of a disabled one.
/// </summary>
internal sealed class UIDrawer
{
    /// <summary>Nine-sliced UI pictures are painted one texture pixel per design pixel, so their insets and margins are design pixels too.</summary>
    public const float TexelsPerDesignPixel = 1f;
    public const float PressedShade = 0.82f;
    public const float DisabledGreyAmount = 0.45f;
    public static readonly Fruitfall.Core.Color DisabledGrey = Fruitfall.Core.Color.Grey;

    private readonly TextureCache textures;
    private readonly TextLayout text;
    private bool textMode;
    public readonly LabelBaker labels;

    public UIDrawer(TextureCache textures, TextFont font)
    {
        this.textures = textures;
        text = new TextLayout(font);
        labels = new LabelBaker(text);
    }

    /// <summary>Images and labels of the last frame collected that can reach the view (for the window-cost bench).</summary>
    public int imagesDrawn { get; private set; }
    public int labelsDrawn { get; private set; }

    private readonly List<(UIDrawItem item, ScreenRect bounds)> items = new();
    // The engine's list of the frame, refilled each frame.
    private readonly List<UIDrawItem> drawList = new();

    /// <summary>Bakes the labels about to be drawn; call before the frame's drawing starts.</summary>
    public void Prepare(float pixelsPerDesign) => labels.Prepare(items, pixelsPerDesign);

    /// <summary>Works out what the UI draws this frame: each graphic into the damage list with its digest and screen rectangle.</summary>
    public void Collect(Engine engine, DamageRegions damage)
    {
        items.Clear();
        imagesDrawn = labelsDrawn = 0;
        engine.UI.DrawList(drawList);
        foreach (var item in drawList)
        {
            if (item.image == null && item.label == null) continue;
            var bounds = Bounds(item);
            items.Add((item, bounds));
            if (DamageRegions.Overlaps(bounds, ScreenRect.Screen))
            {
                if (item.image != null) imagesDrawn++;
                else if (!string.IsNullOrEmpty(item.label.text)) labelsDrawn++;
            }
            damage.Add(item.graphic, Look(item), bounds);
        }
    }

    private static ulong Look(UIDrawItem item)
    {
        var print = FrameFingerprint.Start();
        print.Add(item.rect.x); print.Add(item.rect.y); print.Add(item.rect.width); print.Add(item.rect.height);
        print.Add(item.color); print.Add(item.scale); print.Add(item.rotation);
        print.Add(item.flipX); print.Add(item.flipY); print.Add(item.pressed); print.Add(item.disabled);
        if (item.image is UIImage img)
        {
            print.Add(img.sprite?.name); print.Add(img.sliced); print.Add(img.filled); print.Add(img.fillAmount);
            print.Add(img.sliceBorder); print.Add(img.preserveAspect);
        }
        else if (item.label is UILabel label)
        {
            print.Add(label.text); print.Add(label.fontSize); print.Add((int)label.horizontalAlign); print.Add((int)label.verticalAlign);
            print.Add(label.outlineWidth); print.Add(label.outlineColor);
        }
        return print.Value;
    }

    // Where a graphic can draw: a sliced picture's shadow lies outside its rectangle, text may
    // run past its rectangle, and a turned graphic sweeps round the rectangle's centre.
    private ScreenRect Bounds(UIDrawItem item)
    {
        var r = item.rect;
        if (item.image is UIImage img)
        {
            if (img.sliced && img.sprite != null)
            {
                float m = ArtSource.ShadowMargin(img.sprite.name) / TexelsPerDesignPixel * item.scale;
                r = new ScreenRect(r.x - m, r.y - m, r.width + 2 * m, r.height + 2 * m);
            }
        }
        else if (!string.IsNullOrEmpty(item.label.text))
        {
            var label = item.label;
            float size = label.fontSize * item.scale;
            var ink = text.Bounds(label.text, size, r, label.horizontalAlign, label.verticalAlign, label.shrinkToFit);
            float pad = label.outlineWidth * item.scale + size * 0.2f + 2f;
            r = DamageRegions.Union(r, new ScreenRect(ink.x - pad, ink.y - pad, ink.width + 2 * pad, ink.height + 2 * pad));
        }
        if (item.rotation % 360f == 0f) return r;
        var c = item.rect.center;
        float dx = MathF.Max(c.X - r.x, r.xMax - c.X), dy = MathF.Max(c.Y - r.y, r.yMax - c.Y);
        float reach = MathF.Sqrt(dx * dx + dy * dy);
        return new ScreenRect(c.X - reach, c.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>Draws what <see cref="Collect"/> found, back to front; with an <paramref name="area"/>, only what can reach it.</summary>
    public void Draw(float pixelsPerDesign, ScreenRect? area = null)
    {
        foreach (var (item, bounds) in items)
        {
            if (area is ScreenRect a && !DamageRegions.Overlaps(a, bounds)) continue;
            if (item.image != null) DrawImage(item, pixelsPerDesign);
            else DrawLabel(item, pixelsPerDesign);
        }
        UseTextBlending(false);
    }

    // Pictures are premultiplied, the font atlas is not: each needs its own blending.
    private void UseTextBlending(bool on)
    {
        if (on == textMode) return;
        textMode = on;
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(on ? BlendMode.Alpha : BlendMode.AlphaPremultiply);
    }

    internal static Fruitfall.Core.Color LookOf(UIDrawItem item)
    {
        var c = item.color;
        if (item.disabled) c = Mix(c, DisabledGrey, DisabledGreyAmount);
        if (item.pressed) c = c with { r = (byte)(c.r * PressedShade), g = (byte)(c.g * PressedShade), b = (byte)(c.b * PressedShade) };
        return c;
    }

    internal static Fruitfall.Core.Color Mix(Fruitfall.Core.Color a, Fruitfall.Core.Color b, float t) =>
        new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), a.a);

    // ---- images -------------------------------------------------------------------------

    private void DrawImage(UIDrawItem item, float pixelsPerDesign)
    {
        UseTextBlending(false);
        var img = item.image;
        var rect = item.rect;
        var tint = Tint.Premultiplied(LookOf(item));
        bool clip = img.filled && img.fillAmount < 1f;
        if (clip)
        {
            if (img.fillAmount <= 0f) return;
            Clip.Push((int)MathF.Floor(rect.x * pixelsPerDesign), (int)MathF.Floor(rect.y * pixelsPerDesign),
                (int)MathF.Ceiling(rect.width * img.fillAmount * pixelsPerDesign), (int)MathF.Ceiling(rect.height * pixelsPerDesign));
        }
        if (img.sprite == null) DrawPlain(rect, item.rotation, tint);
        else if (textures.Get(img.sprite.name) is Texture2D texture) DrawPicture(item, texture, tint);
        else DrawPlain(rect, item.rotation, Tint.Premultiplied(WorldDrawer.Missing, item.alpha));
        if (clip) Clip.Pop();
    }

    private static void DrawPlain(ScreenRect rect, float rotation, Raylib_cs.Color tint)
    {
        var centre = rect.center;
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, rect.width, rect.height),
            new Vector2(rect.width * 0.5f, rect.height * 0.5f), -rotation, tint);
    }

    private static void DrawPicture(UIDrawItem item, Texture2D texture, Raylib_cs.Color tint)
    {
        var img = item.image;
        var rect = item.rect;
        if (img.preserveAspect) rect = Fit(rect, texture.Width / (float)texture.Height);
        if (img.sliced)
        {
            // A soft shadow is painted around the body; the body, not the shadow, fills the rectangle.
            float margin = ArtSource.ShadowMargin(img.sprite.name) / TexelsPerDesignPixel * item.scale;
            rect = new ScreenRect(rect.x - margin, rect.y - margin, rect.width + 2 * margin, rect.height + 2 * margin);
            float sourceBorder = SourceBorder(img, texture);
            float border = img.sliceBorder > 0 ? img.sliceBorder * item.scale + margin : sourceBorder / TexelsPerDesignPixel * item.scale;
            NineSlice.Draw(texture, rect, sourceBorder, border, item.flipX, item.flipY, tint);
            return;
        }
        var centre = rect.center;
        var src = new Rectangle(0, 0, item.flipX ? -texture.Width : texture.Width, item.flipY ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, src, new Rectangle(centre.X, centre.Y, rect.width, rect.height),
            new Vector2(rect.width * 0.5f, rect.height * 0.5f), -item.rotation, tint);
    }

    // The painter says where a picture's corners end; a picture without that advice is cut in quarters.
    private static float SourceBorder(UIImage img, Texture2D texture)
    {
        float inset = ArtSource.NineSliceInset(img.sprite.name);
        if (inset <= 0) inset = img.sliceBorder > 0 ? img.sliceBorder * TexelsPerDesignPixel : MathF.Min(texture.Width, texture.Height) * 0.25f;
        return MathF.Min(inset, MathF.Min(texture.Width, texture.Height) * 0.5f);
    }

    /// <summary>The largest rectangle of the given width/height ratio centred in <paramref name="r"/>.</summary>
    public static ScreenRect Fit(ScreenRect r, float aspect)
    {
        if (r.height <= 0 || aspect <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new ScreenRect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new ScreenRect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    // ---- labels -------------------------------------------------------------------------

    private void DrawLabel(UIDrawItem item, float pixelsPerDesign)
    {
        var label = item.label;
        if (string.IsNullOrEmpty(label.text)) return;
        UseTextBlending(false);
        if (labels.Draw(item, pixelsPerDesign)) return;
        UseTextBlending(true);
        var fill = Tint.Straight(LookOf(item));
        float outline = label.outlineWidth * item.scale;
        var outlineColor = Tint.Straight(item.disabled ? Mix(label.outlineColor, DisabledGrey, DisabledGreyAmount) : label.outlineColor, item.alpha);
        text.Draw(label.text, label.fontSize * item.scale, item.rect, label.horizontalAlign, label.verticalAlign,
            item.rotation, fill, outline, outlineColor, pixelsPerDesign, label.shrinkToFit);
    }
}
