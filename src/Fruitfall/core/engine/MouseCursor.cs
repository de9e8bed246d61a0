using System.Numerics;

namespace Fruitfall.Core;

public enum CursorMode { Auto, ForceSoftware }

/// <summary>
/// The mouse cursor the game asks for. With no image the system's arrow shows; with one, the
/// desktop host hides the system cursor and draws the image with its hot spot on the pointer.
/// The image's size is in design pixels (a cursor keeps its size on screen, not in the world),
/// and the hot spot is measured in design pixels from the image's top-left corner.
/// </summary>
public sealed class MouseCursor
{
    public Sprite image { get; private set; }
    public Vector2 hotSpot { get; private set; }
    public CursorMode mode { get; private set; }
    public bool visible = true;

    public void SetCursor(Sprite cursorImage, Vector2 cursorHotSpot, CursorMode cursorMode)
    {
        image = cursorImage;
        hotSpot = cursorHotSpot;
        mode = cursorMode;
    }
}
