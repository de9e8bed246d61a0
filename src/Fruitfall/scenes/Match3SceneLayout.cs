using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall;

/// <summary>
/// Where everything of the match-3 screens stands and which pictures it shows: design-pixel
/// places (720 × 1280, y down) and sprite names. The wiring lives in <see cref="Match3Scene"/>;
/// the look can be reworked here without touching a single binding.
/// </summary>
public static class Match3SceneLayout
{
    // ---- screen bands (see the art direction's screen sketch) ------------------------------

    public static readonly UIPlace TopBar = UIPlace.TopStrip(0f, 150f);
    public static readonly UIPlace GoalRow = UIPlace.TopStrip(150f, 110f);
    public static readonly UIPlace ItemRow = UIPlace.TopStrip(990f, 130f);
    /// <summary>The board's centre on screen: the middle of the 280–980 band.</summary>
    public static readonly Vector2 BoardCentre = new(360f, 630f);

    // ---- top bar ---------------------------------------------------------------------------

    public static readonly UIPlace OptionButton = UIPlace.Rect(16f, 27f, 96f, 96f);
    public static readonly UIPlace StageCircle = UIPlace.Rect(124f, 18f, 76f, 76f);
    public static readonly UIPlace StageRect = UIPlace.Rect(150f, 26f, 190f, 60f);
    public static readonly UIPlace StageCaption = UIPlace.Rect(150f, 4f, 190f, 24f);
    public static readonly UIPlace TargetCircle = UIPlace.Rect(352f, 18f, 76f, 76f);
    public static readonly UIPlace TargetRect = UIPlace.Rect(378f, 26f, 326f, 60f);
    public static readonly UIPlace MissionTypeText = UIPlace.Rect(392f, 26f, 130f, 60f);
    public static readonly UIPlace MissionLimitText = UIPlace.Rect(530f, 26f, 160f, 60f);
    public static readonly UIPlace ProgressBar = UIPlace.Rect(124f, 106f, 580f, 28f);

    // ---- goals -----------------------------------------------------------------------------

    public const int GoalSlots = 4;
    public static readonly Vector2 GoalEntrySize = new(160f, 100f);

    /// <summary>The place of goal anchor i in the goal row.</summary>
    public static UIPlace GoalAnchor(int i) => UIPlace.Rect(10f + i * 175f, 5f, GoalEntrySize.X, GoalEntrySize.Y);

    // The VS race: the player's colour on the left, the opponent's on the right, the balance between.
    public static readonly UIPlace VSPlayerAnchor = UIPlace.Rect(10f, 5f, 100f, 100f);
    public static readonly UIPlace VSOpponentAnchor = UIPlace.Rect(610f, 5f, 100f, 100f);
    public static readonly UIPlace VSBalance = UIPlace.Rect(120f, 60f, 480f, 30f);
    public static readonly UIPlace VSFigureTrack = UIPlace.Rect(120f, 20f, 480f, 36f);
    public static readonly UIPlace VSScorePlayer = UIPlace.Rect(120f, 0f, 120f, 40f);
    public static readonly UIPlace VSScoreOpponent = UIPlace.Rect(480f, 0f, 120f, 40f);

    // ---- help items ------------------------------------------------------------------------

    public const int ItemSlots = 5;

    public static UIPlace ItemButton(int i) => UIPlace.Rect(30f + i * 136f, 10f, 112f, 112f);
    public static readonly UIPlace ItemReward = UIPlace.At(1f, 0f, 14f, -14f, 56f, 56f);

    // ---- dialogs ---------------------------------------------------------------------------

    public static readonly Vector2 OpeningSize = new(620f, 800f);
    public static readonly Vector2 ResultSize = new(620f, 860f);
    public static readonly Vector2 SmallDialogSize = new(560f, 420f);
    public static readonly Vector2 OptionSize = new(560f, 620f);
    public static readonly Vector2 TutorialSize = new(600f, 520f);

    public static readonly UIPlace DialogTitle = UIPlace.TopStrip(30f, 70f);
    public static readonly UIPlace DialogStageNumber = UIPlace.TopStrip(100f, 80f);
    public static readonly UIPlace DialogRowUpperCaption = UIPlace.Rect(60f, 210f, 240f, 60f);
    public static readonly UIPlace DialogRowUpperValue = UIPlace.Rect(320f, 210f, 240f, 60f);
    public static readonly UIPlace DialogRowLowerCaption = UIPlace.Rect(60f, 280f, 240f, 60f);
    public static readonly UIPlace DialogRowLowerValue = UIPlace.Rect(320f, 280f, 240f, 60f);
    public static readonly Vector2 DialogGoalSize = new(130f, 150f);

    public static UIPlace DialogGoalAnchor(int i) => UIPlace.Rect(30f + i * 142f, 380f, DialogGoalSize.X, DialogGoalSize.Y);

    public static readonly UIPlace DialogVSPlayer = UIPlace.Rect(60f, 380f, 150f, 150f);
    public static readonly UIPlace DialogVSOpponent = UIPlace.Rect(410f, 380f, 150f, 150f);
    public static readonly UIPlace DialogVSFigure = UIPlace.Center(120f, 120f, 0f, 55f);
    public static readonly UIPlace DialogMainButton = UIPlace.At(0.5f, 1f, 0f, -40f, 260f, 100f);
    public static readonly UIPlace ResultImage = UIPlace.TopStrip(20f, 90f);
    public static readonly UIPlace ResultRestart = UIPlace.At(0.5f, 1f, -140f, -40f, 240f, 100f);
    public static readonly UIPlace ResultReward = UIPlace.At(0.5f, 1f, 140f, -40f, 240f, 100f);
    public static readonly UIPlace SmallDialogText = UIPlace.Inset(40f, 40f, 40f, 170f);
    public static readonly UIPlace SmallDialogLeft = UIPlace.At(0.5f, 1f, -130f, -40f, 220f, 96f);
    public static readonly UIPlace SmallDialogRight = UIPlace.At(0.5f, 1f, 130f, -40f, 220f, 96f);
    public static readonly UIPlace OptionSoundRow = UIPlace.Rect(80f, 140f, 400f, 96f);
    public static readonly UIPlace OptionMusicRow = UIPlace.Rect(80f, 260f, 400f, 96f);
    public static readonly UIPlace OptionToggle = UIPlace.At(1f, 0.5f, 0f, 0f, 96f, 96f);
    public static readonly UIPlace OptionResume = UIPlace.At(0.5f, 1f, -130f, -40f, 220f, 96f);
    public static readonly UIPlace OptionLeave = UIPlace.At(0.5f, 1f, 130f, -40f, 220f, 96f);

    // ---- canvases, back to front ------------------------------------------------------------

    public const int HudOrder = 0;
    public const int OpeningOrder = 10;
    public const int ResultOrder = 11;
    public const int TutorialOrder = 15;
    public const int OptionOrder = 20;
    public const int ConfirmOrder = 21;
    public const int ErrorOrder = 30;

    // ---- pictures --------------------------------------------------------------------------

    public static readonly Color HudBar = Color.Hex(0x3B2360, 217);
    public static readonly Color Disabled = Color.Hex(0x7A7A7A, 115);

    /// <summary>Mission-kind frames: index 0 for a move mission, 1 for a time mission.</summary>
    public static Sprite[] MissionRectSprites() => new[] { new Sprite("slider_bg"), new Sprite("slider_bg") };
    public static Sprite[] MissionCircleSprites() => new[] { new Sprite("hand"), new Sprite("restart") };

    /// <summary>The 13 goal icons: six fruits, ice, box, frame, cookie, horizontal and vertical stripe, bomb.</summary>
    public static Sprite[] GoalIcons()
    {
        var icons = new Sprite[13];
        for (int c = 0; c < 6; c++) icons[c] = new Sprite("fruit_" + c);
        icons[6] = new Sprite("ice_2");
        icons[7] = new Sprite("box_1");
        icons[8] = new Sprite("frame_0");
        icons[9] = new Sprite("cookie");
        icons[10] = new Sprite("stripe_h");
        icons[11] = new Sprite("stripe_v");
        icons[12] = new Sprite("item_bomb");
        return icons;
    }

    /// <summary>Progress fill: low, middle, high (one picture for all three until the fills get their own).</summary>
    public static Sprite[] ProgressFills() => new[] { new Sprite("slider_fill"), new Sprite("slider_fill"), new Sprite("slider_fill") };
    public static readonly Sprite BarBack = new("slider_bg");

    public static Sprite ItemIcon(int item) => new(item switch
    {
        0 => "hand",
        1 => "item_hray",
        2 => "item_vray",
        3 => "item_bomb",
        _ => "item_star",
    });

    public static readonly Sprite Gear = new("gear");
    public static readonly Sprite Check = new("check");
    public static readonly Sprite Cross = new("cross");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite ClearTitle = new("star");
    public static readonly Sprite FailTitle = new("cross");
    public static readonly Sprite RewardBadge = new("play");
    public static readonly Sprite SelectRing = new("hint_ring", 1.8f, 1.8f);
    public static readonly Sprite VSFigure = new("star");
    public static readonly Sprite Panel = new("panel");
    public static readonly Sprite MainButton = new("button_green");
    public static readonly Sprite SecondButton = new("button_orange");
}
