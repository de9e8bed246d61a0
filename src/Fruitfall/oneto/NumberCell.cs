using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.OneTo;

/// <summary>
/// One number button: a fruit with a number. A correct touch plays a ten-frame juice splash,
/// after which the button shows its new number or, with none left, turns invisible. Wrong
/// touches do nothing at all.
/// </summary>
public class NumberCell : Component
{
    public const int SPLASH_FRAMES = 10;

    public UIButton button;
    public UILabel text;
    public Sprite[] fruitSprite;
    /// <summary>Ten frames per colour: frame f of colour c is entry c × 10 + f.</summary>
    public Sprite[] splatterSprite;
    public NumberCellManager manager;
    /// <summary>The number shown; -1 when none is left.</summary>
    public int number;
    public bool isSplatting;
    public int color;
    public int splatterIndex;

    private UIImage image => button != null ? button.GetComponent<UIImage>() : null;

    public void Initialize(NumberCellManager manager, int number)
    {
        color = 0;
        this.manager = manager;
        this.number = number;
        ShowFruit();
    }

    /// <summary>The button's click binding.</summary>
    public void NumberClicked()
    {
        if (manager != null && number == manager.nextNumber) manager.NumberPressed(this);
    }

    /// <summary>Starts the splash; <paramref name="number"/> shows once it is over (-1: none).</summary>
    public void Splatte(int number)
    {
        this.number = number;
        isSplatting = true;
        SetText("");
    }

    // Ten pictures, one held frame, then the new face: twelve rendered frames in all.
    protected internal override void Update()
    {
        if (!isSplatting) return;
        if (splatterIndex <= SPLASH_FRAMES - 1)
        {
            ShowSprite(Pick(splatterSprite, splatterIndex + color * SPLASH_FRAMES));
            splatterIndex += 1;
        }
        else if (splatterIndex == SPLASH_FRAMES)
        {
            splatterIndex += 1;
        }
        else
        {
            isSplatting = false;
            splatterIndex = 0;
            if (number == -1) Disable();
            else SetNewNumber();
        }
    }

    public void SetNewNumber() => ShowFruit();

    /// <summary>Leaves the button in place, invisible and still taking touches that match nothing.</summary>
    public void Disable()
    {
        var img = image;
        if (img != null) img.color = Color.Clear;
        SetText("");
    }

    private void ShowFruit()
    {
        ShowSprite(Pick(fruitSprite, color));
        SetText(number.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowSprite(Sprite sprite)
    {
        var img = image;
        if (img != null && sprite != null) img.sprite = sprite;
    }

    private void SetText(string value)
    {
        if (text != null) text.text = value;
    }

    private static Sprite Pick(Sprite[] sprites, int i) =>
        sprites != null && i >= 0 && i < sprites.Length ? sprites[i] : null;
}
