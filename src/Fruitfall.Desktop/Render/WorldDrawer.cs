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
    private readonly List<(SpriteRenderer r, DrawTransform at, ScreenRect bounds)> sprites = new();

    public WorldDrawer(TextureCache textures) { this.textures = textures; }

    /// <summary>Sprites the last frame collected that can reach the view (for the window-cost bench).</summary>
    public int drawn { get; private set; }

    /// <summary>
    /// Works out what this frame draws and where: the camera and the masks go into the scene's
    /// digest, each sprite into the damage list with its own digest and screen rectangle.
    /// </summary>
    public void Collect(Engine engine, ref FrameFingerprint scene, DamageRegions damage)
    {
        CollectMasks(engine);
        sprites.Clear();
        drawn = 0;
        var cam = engine.Camera;
        scene.Add(cam.center.X);
        scene.Add(cam.center.Y);
        scene.Add(cam.orthographicSize);
        foreach (var (mask, rect) in masks)
        {
            scene.AddIdentity(mask);
            scene.Add(rect.x); scene.Add(rect.y); scene.Add(rect.w); scene.Add(rect.h);
            scene.Add(mask.sortingLayer); scene.Add(mask.backOrder); scene.Add(mask.frontOrder);
        }
        foreach (var r in SpriteOrder.BackToFront(engine))
        {
            var at = DrawTransform.Of(r.gameObject);
            var bounds = Bounds(r.sprite, at, cam);
            sprites.Add((r, at, bounds));
            if (DamageRegions.Overlaps(bounds, ScreenRect.Screen)) drawn++;
            var look = FrameFingerprint.Start();
            look.Add(r.sprite.name); look.Add(r.sprite.size.X); look.Add(r.sprite.size.Y);
            look.Add(r.sprite.pivot.X); look.Add(r.sprite.pivot.Y);
            look.Add(at.position.X); look.Add(at.position.Y); look.Add(at.scale.X); look.Add(at.scale.Y);
            look.Add(at.rotation); look.Add(at.alpha);
            look.Add(r.color); look.Add(r.flipX); look.Add(r.flipY); look.Add((int)r.maskInteraction);
            look.Add(r.SortingKey);
            damage.Add(r, look.Value, bounds);
        }
    }

    /// <summary>The screen rectangle a sprite can cover: exact unturned, else all its turns about the pivot.</summary>
    private static ScreenRect Bounds(Sprite sprite, DrawTransform at, Camera camera)
    {
        var (x, y, w, h) = MaskArea.ScreenRect(sprite, at, camera);
        if (at.rotation % 360f == 0f) return new ScreenRect(x, y, w, h);
        var p = camera.WorldToScreen(new Vector3(at.position, 0f));
        float px = MathF.Max(sprite.pivot.X, 1f - sprite.pivot.X) * w, py = MathF.Max(sprite.pivot.Y, 1f - sprite.pivot.Y) * h;
        float reach = MathF.Sqrt(px * px + py * py);
        return new ScreenRect(p.X - reach, p.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>Draws what <see cref="Collect"/> found; with an <paramref name="area"/>, only what can reach it.</summary>
    /// <param name="pixelsPerDesign">Render-target pixels per design pixel, for the scissor rectangles.</param>
    public void Draw(Engine engine, float pixelsPerDesign, ScreenRect? area = null)
    {
        foreach (var (r, at, bounds) in sprites)
        {
            if (area is ScreenRect a && !DamageRegions.Overlaps(a, bounds)) continue;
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
            Clip.Push(x, y, w, h);
            DrawSprite(r.sprite, at, r.color, r.flipX, r.flipY, camera);
            Clip.Pop();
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
