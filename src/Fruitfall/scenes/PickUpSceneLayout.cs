using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall;

/// <summary>
/// Where everything of "PickUpScene" stands: the holes and the queue in world units (the
/// camera is centred on the origin, so the tap band y −3 … 3 is the middle of the screen), the
/// HUD and dialogs in design pixels (720 × 1280, y down). The dialogs share the match-3 sizes.
/// </summary>
public static class PickUpSceneLayout
{
    // ---- the field (world units) ----------------------------------------------------------

    public const int Columns = 3, Rows = 3;
    public const float ColumnSpacing = 2.7f;
    /// <summary>Rest heights of the carriers, top row first. A fruit is tappable from 0.5 above its rest up to its top.</summary>
    public static readonly float[] RowRest = { 1.55f, -0.55f, -2.65f };

    /// <summary>Rest position of hole <paramref name="i"/> (row by row from the top, each row from the left).</summary>
    public static Vector3 HoleRest(int i) =>
        new((i % Columns - (Columns - 1) * 0.5f) * ColumnSpacing, RowRest[i / Columns], 0f);

    public const int HoleCount = Columns * Rows;
    /// <summary>The hole's mouth (the rim's middle line) above the carrier's rest, where the tappable part begins.</summary>
    public const float MouthHeight = 0.5f;
    public static readonly Vector2 MouthSize = new(1.62f, 0.56f);
    /// <summary>The fruit shows from the lowest point of the rim's inner edge up to this height above it.</summary>
    public const float MaskBelowMouth = 0.02f;
    public const float MaskHeight = 1.25f;
    public const float MaskWidth = 1.5f;
    public const float FruitSize = 1.3f;
    /// <summary>
    /// The picture's middle sits this much under the carrier, so a fruit at rest (stalk and leaf
    /// too) lies wholly under its mask, and the collider's top (0.4 above the carrier) takes the stalk in.
    /// </summary>
    public const float FruitDrop = 0.18f;
    public static readonly Vector2 MoleColliderSize = new(1.2f, 0f);
    public static readonly Vector2 FieldCentre = new(0f, -0.35f);
    public static readonly Vector2 FieldSize = new(9.1f, 7.6f);
    /// <summary>A hole's key mark stands on the lawn left of its rim, level with the mouth.</summary>
    public static readonly Vector3 KeyMarkOffset = new(-1.16f, 0.5f, 0f);
    /// <summary>The key mark's size in design pixels, and its colour: a soft dark disc that stays quiet on the lawn.</summary>
    public const float KeyMarkSize = 38f;
    public static readonly Core.Color KeyMarkColour = Core.Color.Hex(0x3B2360, 150);

    // ---- the target queue (world units) ----------------------------------------------------

    public const int QueuePlaces = 5;
    /// <summary>The queue's row on screen, in design pixels.</summary>
    public const float QueueScreenY = 262f;
    public static readonly float[] QueueScreenX = { 112f, 262f, 382f, 502f, 622f };
    public const float QueueFruitSize = 1.25f;
    /// <summary>A place's own scale: the queue gives its fruits a local scale of 160.</summary>
    public static float PlaceScale => QueueFruitSize / (Pick.TargetFruit.ShownScale.X * FruitSize);
    public static readonly Vector2 QueueBoardScreen = new(360f, 262f);
    public static readonly Vector2 QueueBoardSize = new(9.3f, 2.05f);

    // ---- HUD (design pixels): the top bar is the match-3 screen's ------------------------------

    /// <summary>The time limit's two lines and the clock, in the top bar's limit frame (the bar's children stand 30 px lower).</summary>
    public static readonly UIPlace TargetText = UIPlace.Rect(402f, 30f + 38f, 120f, 64f);
    public static readonly UIPlace TimerText = UIPlace.Rect(512f, 30f + 40f, 176f, 60f);

    /// <summary>The plaque of the picks, under the field.</summary>
    public static readonly UIPlace PicksPlaque = UIPlace.At(0.5f, 0f, 0f, 972f, 400f, 104f);
    public static readonly UIPlace PicksBadgeIcon = UIPlace.Rect(18f, 12f, 80f, 80f);
    public static readonly UIPlace PicksCaption = UIPlace.Rect(108f, 34f, 110f, 36f);
    public static readonly UIPlace PicksNumber = UIPlace.Rect(212f, 14f, 80f, 76f);
    public static readonly UIPlace PicksOf = UIPlace.Rect(298f, 22f, 100f, 64f);
    public const float PicksNumberSize = 56f;

    /// <summary>The caption over the queue, and the mark under its head.</summary>
    public static readonly UIPlace QueueCaption = UIPlace.Rect(186f, 196f, 500f, 30f);
    public static readonly UIPlace HeadCaption = UIPlace.Rect(52f, 316f, 120f, 30f);
    public static readonly UIPlace FieldHint = UIPlace.TopStrip(1096f, 50f);

    // ---- dialogs ------------------------------------------------------------------------

    public static readonly Vector2 OpeningSize = new(620f, 760f);
    public static readonly Vector2 ResultSize = new(620f, 800f);
    public static readonly UIPlace OpeningPicture = UIPlace.TopStrip(372f, 200f);
    public static readonly UIPlace RewardText = UIPlace.Inset(8f, 8f, 8f, 12f);
    public static readonly UIPlace TutorialPicture = UIPlace.TopStrip(100f, 240f);
    public static readonly UIPlace TutorialText = UIPlace.Inset(40f, 356f, 40f, 150f);

    public static readonly Sprite PicksBadge = new("hud_badge_pick");
}
