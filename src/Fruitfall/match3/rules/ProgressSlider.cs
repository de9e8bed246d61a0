using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// A bar of what is left (moves or seconds) whose fill changes colour as it runs low. The
/// match-3 HUD and both mini-game timers use it.
/// </summary>
public class ProgressSlider : Component
{
    public UISlider slider;
    public UIImage fillImage;
    /// <summary>Index 0 low, 1 middle, 2 high.</summary>
    public Sprite[] fillSprite;

    public void SetProgress(float part, float total)
    {
        float f = part / total;
        if (slider != null) slider.value = f;
        if (fillImage == null || fillSprite == null || fillSprite.Length < 3) return;
        fillImage.sprite = fillSprite[FillIndex(f)];
    }

    /// <summary>
    /// The low test widens the quotient to double, so an exact fifth computed in single
    /// precision (0.2000000030) already counts as middle; the half test stays in single precision.
    /// </summary>
    public static int FillIndex(float f)
    {
        if ((double)f <= 0.2) return 0;
        if (f <= 0.5f) return 1;
        return 2;
    }
}
