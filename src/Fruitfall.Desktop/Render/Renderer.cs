using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Host;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Draws one frame: the world, then the UI canvases, into the view target in design pixels;
/// then the view target into the letterbox of the window, with dark bars around it.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public static readonly Raylib_cs.Color Bars = new(0x12, 0x0C, 0x20, 0xFF);
    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    public readonly TextureCache textures;
    public readonly TextFont text = new();
    private readonly WorldDrawer world;
    private readonly UIDrawer ui;
    private readonly ViewTarget target = new();
    private readonly CursorDrawer cursor;

    public Renderer(GameLog log)
    {
        textures = new TextureCache(log);
        world = new WorldDrawer(textures);
        ui = new UIDrawer(textures, text);
        cursor = new CursorDrawer(textures);
    }

    private readonly System.Diagnostics.Stopwatch loading = new();
    private GameLog log;

    /// <summary>Starts painting the sprites <paramref name="engine"/>'s scene shows, in the background.</summary>
    public void StartLoading(Engine engine, GameLog log)
    {
        this.log = log;
        loading.Start();
        text.StartLoading();
        seenLoads = engine.Scenes.loadCount;
        textures.OpenScene(engine.Scenes.current, NamesInView(engine), wait: false);
    }

    /// <summary>Finishes loading the typeface (its texture is made on the window's thread).</summary>
    public void LoadFont(GameLog log) => text.FinishLoading(log);

    /// <summary>Brings in the sprites painted so far, for about <paramref name="budgetMs"/>; true once all asked for are in.</summary>
    public bool UploadPainted(double budgetMs)
    {
        if (!textures.UploadPainted(budgetMs)) return false;
        if (!firstPainted) log?.Write($"[Render] painted the first scene's sprites in {loading.ElapsedMilliseconds} ms");
        firstPainted = true;
        return true;
    }

    private bool firstPainted;

    /// <summary>The part of the pictures asked for that is in, 0 to 1.</summary>
    public float loadProgress => textures.progress;

    /// <summary>Whether every picture the scene shows now is in (those not yet asked for are asked for).</summary>
    public bool ReadyFor(Engine engine)
    {
        // Gathered once: the view is walked through the whole draw list.
        var names = NamesInView(engine).ToList();
        textures.Request(names);
        foreach (var name in names)
            if (textures.Coming(name)) return false;
        return true;
    }

    // The sprites a scene shows as it stands: its renderers, its UI pictures and the cursor.
    private static IEnumerable<string> NamesInView(Engine engine)
    {
        foreach (var r in engine.FindAll<SpriteRenderer>())
            if (r.sprite != null) yield return r.sprite.name;
        foreach (var item in engine.UI.DrawList())
            if (item.image?.sprite != null) yield return item.image.sprite.name;
        if (engine.Cursor.image != null) yield return engine.Cursor.image.name;
    }

    private int seenLoads;

    // A scene that has just opened gets its pictures (and lets go of the others) before its first frame.
    private void OpenSceneIfNew(Engine engine)
    {
        if (engine.Scenes.loadCount == seenLoads) return;
        seenLoads = engine.Scenes.loadCount;
        textures.OpenScene(engine.Scenes.current, NamesInView(engine), wait: true);
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    /// <param name="paintGame">False to show the last game picture again (see <see cref="FreshSceneGate"/>).</param>
    public void Draw(Engine engine, Letterbox view, Vector2 dpiScale, bool paintGame = true)
    {
        bool fresh = target.Ensure((int)MathF.Round(view.width * dpiScale.X), (int)MathF.Round(view.height * dpiScale.Y));
        if (paintGame) OpenSceneIfNew(engine);
        if (paintGame || fresh)
        {
            var scene = FrameFingerprint.Start();
            scene.Add(engine.Camera.background);
            scene.Add(target.width);
            scene.Add(target.height);
            damage.Begin();
            world.Collect(engine, ref scene, damage);
            ui.Collect(engine, damage);
            damage.SetScene(scene.Value);
            // The view keeps the last picture composed: only what changed since is drawn again,
            // and a frame where nothing changed shows that picture as it is.
            var kind = fresh ? DamageRegions.Kind.Everything : damage.Compare();
            if (kind != DamageRegions.Kind.None)
            {
                PaintGame(engine, kind);
                damage.Accept();
                composedFrames++;
                if (kind == DamageRegions.Kind.Everything) wholeFrames++;
            }
        }
        CopyToWindow(view);
        cursor.Draw(engine, view);
    }

    private readonly DamageRegions damage = new();

    /// <summary>Frames composed so far, whole or in part (the others showed the last picture as it was).</summary>
    public int composedFrames { get; private set; }
    /// <summary>Of those, the frames composed whole.</summary>
    public int wholeFrames { get; private set; }

    private void PaintGame(Engine engine, DamageRegions.Kind kind)
    {
        float zoom = target.width / Fruitfall.Core.Camera.DesignWidth;
        ui.Prepare(zoom);
        Raylib.BeginTextureMode(target.texture);
        if (kind == DamageRegions.Kind.Everything) Compose(engine, zoom, null);
        else
            foreach (var rect in damage.Rects)
            {
                int x0 = Math.Max(0, (int)MathF.Floor(rect.x * zoom)), y0 = Math.Max(0, (int)MathF.Floor(rect.y * zoom));
                int x1 = Math.Min(target.width, (int)MathF.Ceiling(rect.xMax * zoom)), y1 = Math.Min(target.height, (int)MathF.Ceiling(rect.yMax * zoom));
                if (x1 <= x0 || y1 <= y0) continue;
                Clip.BeginArea(x0, y0, x1 - x0, y1 - y0);
                // Everything that can reach the pixels of the area, drawn over a cleared area.
                Compose(engine, zoom, new ScreenRect(x0 / zoom, y0 / zoom, (x1 - x0) / zoom, (y1 - y0) / zoom));
                Clip.EndArea();
            }
        Raylib.EndTextureMode();
    }

    private void Compose(Engine engine, float zoom, ScreenRect? area)
    {
        Raylib.ClearBackground(Tint.Straight(engine.Camera.background));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        world.Draw(engine, zoom, area);
        ui.Draw(zoom, area);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
    }

    private void CopyToWindow(Letterbox view)
    {
        Raylib.ClearBackground(Bars);
        // Copied, not blended: the view's own alpha says nothing about the window behind it.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var tex = target.texture.Texture;
        // Render targets are stored bottom-up, hence the negative source height.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(view.x, view.y, view.width, view.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>What the last composed frame drew: sprites (world sprites and UI images) and labels.</summary>
    public (int sprites, int labels) DrawCounts => (world.drawn + ui.imagesDrawn, ui.labelsDrawn);

    public void Dispose()
    {
        target.Dispose();
        ui.labels.Dispose();
        textures.Dispose();
        text.Dispose();
    }
}
