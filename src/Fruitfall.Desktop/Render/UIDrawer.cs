using Fruitfall.Core;

namespace Fruitfall.Desktop.Render;

/// <summary>Draws the UI canvases over the world.</summary>
internal sealed class UIDrawer
{
    private readonly TextureCache textures;
    private readonly TextFont text;
    private readonly WorldDrawer world;

    public UIDrawer(TextureCache textures, TextFont text, WorldDrawer world)
    {
        this.textures = textures;
        this.text = text;
        this.world = world;
    }

    public void Draw(Engine engine, float pixelsPerDesign)
    {
        // filled in once the UI layer's draw list exists
    }
}
