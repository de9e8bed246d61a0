using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Draws the world's sprites through the engine's camera in design pixels. Renderers that show
/// only inside a mask are drawn once per mask that overlaps them, clipped to that mask's
/// rectangle; renderers that show outside masks are drawn unclipped.
/// </summary>
internal sealed class WorldDrawer
{
    private readonly TextureCache textures;
    private readonly List<(SpriteMask mask, (float x, float y, float w, float h) rect)> masks = new();

    public WorldDrawer(TextureCache textures) { this.textures = textures; }

    /// <summary>Sprites drawn in the last frame composed (for the window-cost bench).</summary>
    public int drawn { get; private set; }

    /// <param name="pixelsPerDesign">Render-target pixels per design pixel, for the scissor rectangles.</param>
    public void Draw(Engine engine, float pixelsPerDesign)
    {
        drawn = 0;
        CollectMasks(engine);
        foreach (var r in SpriteOrder.BackToFront(engine))
        {
            var at = DrawTransform.Of(r.gameObject);
            if (r.maskInteraction == MaskInteraction.VisibleInsideMask) DrawMasked(r, at, engine.Camera, pixelsPerDesign);
            else DrawSprite(r.sprite, at, r.color, r.flipX, r.flipY, engine.Camera);
        }
    }

    private void CollectMasks(Engine engine)
    {
        masks.Clear();
        foreach (var m in engine.FindAll<SpriteMask>())
            if (m.isActiveAndEnabled && m.sprite != null)
                masks.Add((m, MaskArea.ScreenRect(m.sprite, DrawTransform.Of(m.gameObject), engine.Camera)));
    }

    private void DrawMasked(SpriteRenderer r, DrawTransform at, Camera camera, float pixelsPerDesign)
    {
        var own = MaskArea.ScreenRect(r.sprite, at, camera);
        foreach (var (mask, rect) in masks)
        {
            if (!MaskArea.Applies(mask, r) || !MaskArea.Overlaps(own, rect)) continue;
            int x = (int)MathF.Floor(rect.x * pixelsPerDesign);
            int y = (int)MathF.Floor(rect.y * pixelsPerDesign);
            int w = (int)MathF.Ceiling((rect.x + rect.w) * pixelsPerDesign) - x;
            int h = (int)MathF.Ceiling((rect.y + rect.h) * pixelsPerDesign) - y;
            Raylib.BeginScissorMode(x, y, w, h);
            DrawSprite(r.sprite, at, r.color, r.flipX, r.flipY, camera);
            Raylib.EndScissorMode();
        }
    }

    public void DrawSprite(Sprite sprite, DrawTransform at, Fruitfall.Core.Color color, bool flipX, bool flipY, Camera camera)
    {
        float alpha = at.alpha;
        if (alpha <= 0f || color.a == 0) return;
        float ppu = camera.PixelsPerUnit;
        var centre = camera.WorldToScreen(new Vector3(at.position, 0f));
        float w = sprite.size.X * at.scale.X * ppu;
        float h = sprite.size.Y * at.scale.Y * ppu;
        if (w < 0) { w = -w; flipX = !flipX; }
        if (h < 0) { h = -h; flipY = !flipY; }
        if (w < 0.01f || h < 0.01f) return;
        if (ViewCull.MayShow(centre, w, h)) drawn++;
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        var origin = new Vector2(sprite.pivot.X * w, (1f - sprite.pivot.Y) * h);
        // World turns are counter-clockwise with y up; on screen (y down) that is a negative angle.
        float screenRotation = -at.rotation;
        var texture = textures.Get(sprite.name);
        if (texture is Texture2D t)
        {
            var src = new Rectangle(0, 0, flipX ? -t.Width : t.Width, flipY ? -t.Height : t.Height);
            Raylib.DrawTexturePro(t, src, dest, origin, screenRotation, Tint.Premultiplied(color, alpha));
        }
        else
        {
            Raylib.DrawRectanglePro(dest, origin, screenRotation, Tint.Premultiplied(Missing, alpha));
        }
    }

    /// <summary>What a sprite without a picture looks like: impossible to miss.</summary>
    public static readonly Fruitfall.Core.Color Missing = new(255, 0, 255);
}
