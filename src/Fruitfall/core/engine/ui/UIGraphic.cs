namespace Fruitfall.Core;

/// <summary>Something the UI draws inside its object's rectangle: an image or a label.</summary>
public abstract class UIGraphic : Component
{
    public Color color = Color.White;
}
