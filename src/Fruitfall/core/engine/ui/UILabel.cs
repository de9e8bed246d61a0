namespace Fruitfall.Core;

public enum HAlign { Left, Center, Right }
public enum VAlign { Top, Middle, Bottom }

/// <summary>
/// Text drawn inside its rectangle. Sizes are design pixels; lines break at "\n". Labels never
/// claim presses: a press on a button's caption belongs to the button.
/// </summary>
public sealed class UILabel : UIGraphic
{
    public string text = "";
    public float fontSize = 30f;
    public HAlign horizontalAlign = HAlign.Center;
    public VAlign verticalAlign = VAlign.Middle;
    public bool bold = true;
    public Color outlineColor = Color.Black;
    /// <summary>Outline thickness in design pixels; 0 draws none.</summary>
    public float outlineWidth;
    /// <summary>The renderer lowers the size (never raises it) until each line fits the rectangle's width.</summary>
    public bool shrinkToFit = true;
}
