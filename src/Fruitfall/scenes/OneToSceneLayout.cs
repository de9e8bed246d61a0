using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall;

/// <summary>
/// Where everything of the number-order screen stands and which pictures it shows, in design
/// pixels (720 × 1280, y down). The top bar and the dialogs' common places are the match-3
/// screen's (<see cref="Match3SceneLayout"/>); the wiring is in <see cref="OneTo50Scene"/>.
/// </summary>
public static class OneToSceneLayout
{
    // ---- the next number, between the top bar and the grid ----------------------------------

    public static readonly UIPlace NextRow = UIPlace.TopStrip(160f, 112f);
    public static readonly UIPlace NextCaption = UIPlace.Rect(120f, 30f, 170f, 52f);
    public static readonly UIPlace NextBadge = UIPlace.Center(112f, 112f);
    public static readonly UIPlace NextNumber = UIPlace.Inset(0f, 4f, 0f, 0f);
    public static readonly UIPlace NextOf = UIPlace.Rect(430f, 30f, 170f, 52f);
    public const float NextNumberSize = 60f;

    // ---- the grid -----------------------------------------------------------------------------

    public const int Columns = 5;
    public const float CellSize = 124f;
    public const float CellPitch = 134f;
    public static readonly Vector2 GridCentre = new(360f, 632f);
    public static readonly UIPlace Tray = UIPlace.Center(Columns * CellPitch + 34f, Columns * CellPitch + 34f, 0f, GridCentre.Y - 640f);
    public static readonly UIPlace Grid = UIPlace.Center(Columns * CellPitch, Columns * CellPitch, 0f, GridCentre.Y - 640f);
    /// <summary>The numeral sits on the fruit's round body, a little below the crown.</summary>
    public static readonly UIPlace CellNumber = UIPlace.Inset(6f, 22f, 6f, 0f);
    public const float CellNumberSize = 64f;
    public static readonly UIPlace Hint = UIPlace.TopStrip(1000f, 60f);

    /// <summary>The place of button k: row by row from the top left.</summary>
    public static Vector2 CellPosition(int k) =>
        new((k % Columns + 0.5f) * CellPitch, (k / Columns + 0.5f) * CellPitch);

    // ---- countdown ------------------------------------------------------------------------------

    public static readonly UIPlace CountDigit = UIPlace.Center(300f, 300f, 0f, GridCentre.Y - 640f);

    // ---- dialogs --------------------------------------------------------------------------------

    public static readonly Vector2 OpeningSize = new(620f, 720f);
    public static readonly Vector2 ResultSize = new(620f, 620f);
    /// <summary>The lower row's value, wide enough for the words that stand for no record.</summary>
    public static readonly UIPlace WideRowValue = UIPlace.Rect(190f, 276f, 350f, 60f);
    public static readonly UIPlace DialogPicture = UIPlace.TopStrip(372f, 150f);
    /// <summary>The stamp lands over the foot of the rows, under the time.</summary>
    public static readonly UIPlace NewRecord = UIPlace.At(0.5f, 0f, 70f, 318f, 300f, 116f);
    public static readonly UIPlace NewRecordText = UIPlace.Inset(58f, 20f, 58f, 32f);

    // ---- canvases, back to front -----------------------------------------------------------------

    public const int HudOrder = 0;
    public const int GridOrder = 1;
    public const int CountOrder = 5;

    // ---- pictures --------------------------------------------------------------------------------

    public const string FruitPrefix = "ot_fruit_";
    public const string SplashPrefix = "ot_splash_";
    public const string DigitPrefix = "ot_digit_";
    public static readonly Sprite NextBadgeSprite = new("ot_next");
    public static readonly Sprite NewRecordSprite = new("ot_record");
    public static readonly Sprite TraySprite = new("tray");

    /// <summary>The button's fruit for each of the six colours.</summary>
    public static Sprite[] FruitSprites()
    {
        var sprites = new Sprite[6];
        for (int c = 0; c < sprites.Length; c++) sprites[c] = new Sprite(FruitPrefix + c);
        return sprites;
    }

    /// <summary>Ten splash frames for each colour: frame f of colour c is entry c × 10 + f.</summary>
    public static Sprite[] SplashSprites()
    {
        var sprites = new Sprite[6 * OneTo.NumberCell.SPLASH_FRAMES];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite(SplashName(i / OneTo.NumberCell.SPLASH_FRAMES, i % OneTo.NumberCell.SPLASH_FRAMES));
        return sprites;
    }

    public static string SplashName(int colour, int frame) => SplashPrefix + colour + "_" + frame;

    /// <summary>Entry 0 shows 1, entry 1 shows 2, entry 2 shows 3.</summary>
    public static Sprite[] DigitSprites() => new[] { new Sprite(DigitPrefix + 1), new Sprite(DigitPrefix + 2), new Sprite(DigitPrefix + 3) };
}
