using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>Puts the game's own cursor image in place of the system arrow.</summary>
public sealed class MyCursor : Component
{
    public Sprite myCursor;
    public Vector2 hotSpot = Vector2.Zero;

    protected internal override void Start()
    {
        engine.Cursor.SetCursor(myCursor, hotSpot, CursorMode.Auto);
        engine.Cursor.visible = true;
    }
}
