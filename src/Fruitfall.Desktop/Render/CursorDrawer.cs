using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Host;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The game's own mouse cursor: once the game names a cursor image, the system arrow is
/// hidden and the image is drawn last, over the whole window (bars included), with its hot
/// spot on the pointer. It keeps its design size relative to the view, like the UI.
/// </summary>
internal sealed class CursorDrawer
{
    private readonly TextureCache textures;
    private bool systemHidden;
    private bool moved;

    public CursorDrawer(TextureCache textures) { this.textures = textures; }

    public void Draw(Engine engine, Letterbox view)
    {
        var cursor = engine.Cursor;
        var texture = cursor.image == null ? null : textures.Get(cursor.image.name);
        bool custom = texture != null;
        if (custom != systemHidden)
        {
            if (custom) Raylib.HideCursor();
            else Raylib.ShowCursor();
            systemHidden = custom;
        }
        // A window that never saw the pointer move (a fresh window under a virtual display, a
        // screenshot run) reports it at the corner; draw nothing until it really moves.
        if (Raylib.GetMouseDelta() != Vector2.Zero) moved = true;
        if (texture is not Texture2D t || !cursor.visible || !moved || !Raylib.IsCursorOnScreen()) return;

        float scale = view.width / Fruitfall.Core.Camera.DesignWidth;
        var mouse = Raylib.GetMousePosition();
        var size = cursor.image.size * scale;
        var dest = new Rectangle(mouse.X - cursor.hotSpot.X * scale, mouse.Y - cursor.hotSpot.Y * scale, size.X, size.Y);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }
}
