namespace Fruitfall.Core;

/// <summary>
/// A picture stretched over its rectangle, tinted by <see cref="color"/>; without a sprite a
/// plain rectangle of that colour (veils, bars). A panel is an image that blocks presses.
/// </summary>
public sealed class UIImage : UIGraphic
{
    public Sprite sprite;
    /// <summary>Presses on the image are claimed by the UI and never reach the board.</summary>
    public bool raycastTarget { get; set => SetLaidOut(ref field, value); } = true;
    /// <summary>Draw only the left <see cref="fillAmount"/> of the picture (progress bars).</summary>
    public bool filled;
    private float fill = 1f;
    /// <summary>Nine-slice: corners keep their size, edges and middle stretch (rounded panels, buttons).</summary>
    public bool sliced;
    /// <summary>Width of the fixed slice border in design pixels; 0 lets the renderer choose from the sprite.</summary>
    public float sliceBorder;
    /// <summary>Fit the picture inside the rectangle keeping its proportions (icons).</summary>
    public bool preserveAspect;

    /// <summary>The shown fraction of a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
