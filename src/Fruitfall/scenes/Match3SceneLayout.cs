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

    /// <summary>The HUD bar reaches above the screen so only its lower corners are rounded; its children stand 30 px lower.</summary>
    public static readonly UIPlace TopBar = UIPlace.TopStrip(-30f, 180f);
    public static readonly UIPlace GoalRow = UIPlace.TopStrip(150f, 110f);
    public static readonly UIPlace ItemRow = UIPlace.TopStrip(990f, 130f);
    /// <summary>The board's centre on screen: the middle of the 280–980 band.</summary>
    public static readonly Vector2 BoardCentre = new(360f, 630f);
    /// <summary>The card that says the board is being mixed, across the board's middle.</summary>
    public static readonly UIPlace ShuffleNotice = UIPlace.Rect(110f, 570f, 500f, 120f);

    // ---- top bar (places inside the bar, which starts 30 px above the screen) ----------------

    private const float Bar = 30f;
    public static readonly UIPlace OptionButton = UIPlace.Rect(16f, Bar + 24f, 96f, 96f);
    public static readonly UIPlace StageCircle = UIPlace.Rect(126f, Bar + 34f, 72f, 72f);
    public static readonly UIPlace StageRect = UIPlace.Rect(166f, Bar + 40f, 150f, 60f);
    public static readonly UIPlace StageCaption = UIPlace.Rect(166f, Bar + 8f, 150f, 30f);
    /// <summary>The stage number inside its frame, clear of the badge over the frame's left end.</summary>
    public static readonly UIPlace StageNumber = UIPlace.Inset(30f, 0f, 4f, 0f);
    public static readonly UIPlace TargetCircle = UIPlace.Rect(334f, Bar + 34f, 72f, 72f);
    public static readonly UIPlace TargetRect = UIPlace.Rect(374f, Bar + 40f, 330f, 60f);
    public static readonly UIPlace MissionTypeText = UIPlace.Rect(404f, Bar + 8f, 300f, 30f);
    public static readonly UIPlace MissionLimitText = UIPlace.Rect(404f, Bar + 40f, 296f, 60f);
    public static readonly UIPlace ProgressBar = UIPlace.Rect(128f, Bar + 112f, 576f, 24f);
    public const float CaptionSize = 24f;

    // ---- goals -----------------------------------------------------------------------------

    public const int GoalSlots = 4;
    /// <summary>A goal entry's card: the icon over its count.</summary>
    public static readonly Vector2 GoalEntrySize = new(140f, 100f);
    /// <summary>
    /// Where a goal catches its markers: a low box round the entry's centre. Markers rise to the
    /// goals at a slant from the board below; a box this low is crossed only by the markers aimed
    /// at it, never on the way to a neighbour.
    /// </summary>
    public static readonly Vector2 GoalTriggerSize = new(90f, 44f);
    public const float GoalSpacing = 172f;

    /// <summary>The place of goal anchor i in the goal row.</summary>
    public static UIPlace GoalAnchor(int i) => UIPlace.Rect(16f + i * GoalSpacing + (GoalSpacing - GoalEntrySize.X) * 0.5f, 5f, GoalEntrySize.X, GoalEntrySize.Y);

    // The VS race, left to right: the player's card and score, the balance with the figure over
    // it and the lead under it, the rival's score and card. The figure moves only inside the
    // middle band, so it never covers a score.
    public static readonly UIPlace VSPlayerAnchor = UIPlace.Rect(12f, 5f, 100f, 100f);
    public static readonly UIPlace VSOpponentAnchor = UIPlace.Rect(608f, 5f, 100f, 100f);
    public static readonly UIPlace VSPlayerSide = UIPlace.Rect(116f, 0f, 100f, 30f);
    public static readonly UIPlace VSOpponentSide = UIPlace.Rect(504f, 0f, 100f, 30f);
    public static readonly UIPlace VSScorePlayer = UIPlace.Rect(116f, 30f, 100f, 60f);
    public static readonly UIPlace VSScoreOpponent = UIPlace.Rect(504f, 30f, 100f, 60f);
    /// <summary>The band the figure and the balance share, between the two scores.</summary>
    public static readonly UIPlace VSMiddle = UIPlace.Rect(222f, 0f, 276f, 110f);
    public static readonly UIPlace VSBalance = UIPlace.Rect(250f, 58f, 220f, 26f);
    public static readonly UIPlace VSFigureTrack = UIPlace.Rect(250f, 6f, 220f, 52f);
    public static readonly UIPlace VSLead = UIPlace.Rect(222f, 84f, 276f, 26f);
    public static readonly Vector2 VSFigureSize = new(50f, 50f);
    public const float VSSideSize = 22f, VSLeadSize = 20f;

    // ---- help items ------------------------------------------------------------------------

    public const int ItemSlots = 5;

    public static UIPlace ItemButton(int i) => UIPlace.Rect(30f + i * 136f, 10f, 112f, 112f);
    public static readonly UIPlace ItemIconPlace = UIPlace.Inset(18f, 14f, 18f, 22f);
    public static readonly UIPlace ItemCount = UIPlace.At(1f, 0f, 12f, -12f, 48f, 48f);
    public static readonly UIPlace ItemReward = UIPlace.At(1f, 0f, 14f, -14f, 56f, 56f);

    // ---- dialogs ---------------------------------------------------------------------------

    public static readonly Vector2 OpeningSize = new(620f, 820f);
    public static readonly Vector2 ResultSize = new(620f, 880f);
    public static readonly Vector2 SmallDialogSize = new(560f, 420f);
    public static readonly Vector2 OptionSize = new(560f, 720f);
    public static readonly Vector2 TutorialSize = new(620f, 700f);

    /// <summary>The ribbon across a dialog's top edge, and the title on its band.</summary>
    public static readonly UIPlace DialogRibbon = UIPlace.At(0.5f, 0f, 0f, -64f, 600f, 188f);
    /// <summary>A narrower ribbon for the options panel, leaving its corner to the close button.</summary>
    public static readonly UIPlace NarrowRibbon = UIPlace.At(0.5f, 0f, -20f, -64f, 470f, 188f);
    public static readonly UIPlace NarrowTitle = UIPlace.Rect(45f, -10f, 430f, 70f);
    public static readonly UIPlace DialogTitle = UIPlace.TopStrip(-10f, 70f);
    public static readonly UIPlace DialogStageNumber = UIPlace.TopStrip(96f, 84f);
    public static readonly UIPlace DialogRows = UIPlace.Rect(50f, 196f, 520f, 150f);
    public static readonly UIPlace DialogRowUpperCaption = UIPlace.Rect(80f, 206f, 240f, 60f);
    public static readonly UIPlace DialogRowUpperValue = UIPlace.Rect(300f, 206f, 240f, 60f);
    public static readonly UIPlace DialogRowLowerCaption = UIPlace.Rect(80f, 276f, 240f, 60f);
    public static readonly UIPlace DialogRowLowerValue = UIPlace.Rect(300f, 276f, 240f, 60f);
    public static readonly UIPlace DialogGoalsCaption = UIPlace.TopStrip(364f, 40f);
    public static readonly Vector2 DialogGoalSize = new(130f, 150f);

    public const float DialogGoalSpacing = 146f;

    public static UIPlace DialogGoalAnchor(int i) => UIPlace.Rect(30f + i * DialogGoalSpacing, 414f, DialogGoalSize.X, DialogGoalSize.Y);

    public static readonly UIPlace DialogVSPlayer = UIPlace.Rect(70f, 414f, 150f, 150f);
    public static readonly UIPlace DialogVSOpponent = UIPlace.Rect(400f, 414f, 150f, 150f);
    public static readonly UIPlace DialogVSFigure = UIPlace.Center(120f, 120f, 0f, 80f);
    /// <summary>The side's name over each VS entry in the dialogs, and in the result its final score under it.</summary>
    public static readonly UIPlace DialogVSPlayerSide = UIPlace.Rect(70f, 380f, 150f, 34f);
    public static readonly UIPlace DialogVSOpponentSide = UIPlace.Rect(400f, 380f, 150f, 34f);
    /// <summary>The VS caption ("RACE") between the two sides' names, on their line.</summary>
    public static readonly UIPlace DialogVSCaption = UIPlace.TopStrip(380f, 34f);
    public static readonly UIPlace DialogVSPlayerScore = UIPlace.Rect(70f, 566f, 150f, 64f);
    public static readonly UIPlace DialogVSOpponentScore = UIPlace.Rect(400f, 566f, 150f, 64f);
    /// <summary>The result's lead line: the lead reached against the lead that wins, with a tick or a cross.</summary>
    public static readonly UIPlace DialogVSLead = UIPlace.Rect(60f, 640f, 440f, 56f);
    public static readonly UIPlace DialogVSLeadMark = UIPlace.Rect(500f, 640f, 56f, 56f);
    public static readonly UIPlace DialogMainButton = UIPlace.At(0.5f, 1f, 0f, -44f, 280f, 104f);
    public static readonly UIPlace ResultImage = UIPlace.At(0.5f, 0f, 0f, -64f, 600f, 188f);
    public static readonly UIPlace ResultTitle = UIPlace.Inset(100f, 40f, 100f, 50f);
    public static readonly UIPlace ResultStageCaption = UIPlace.Rect(150f, 124f, 160f, 60f);
    public static readonly UIPlace ResultStageNumber = UIPlace.Rect(322f, 122f, 160f, 64f);
    public static UIPlace ResultStar(int i) => UIPlace.At(0.5f, 0f, (i - 1) * 110f, i == 1 ? -62f : -40f, i == 1 ? 110f : 88f, i == 1 ? 110f : 88f);
    public static readonly UIPlace ResultRestart = UIPlace.At(0.5f, 1f, -148f, -44f, 256f, 104f);
    public static readonly UIPlace ResultReward = UIPlace.At(0.5f, 1f, 148f, -44f, 256f, 104f);
    /// <summary>A result's small home button: top right, on the stage line, clear of the rows below.</summary>
    public static readonly UIPlace ResultHome = UIPlace.At(1f, 0f, -24f, 98f, 96f, 96f);
    public static readonly UIPlace SmallDialogText = UIPlace.Inset(40f, 70f, 40f, 170f);
    public static readonly UIPlace SmallDialogLeft = UIPlace.At(0.5f, 1f, -130f, -40f, 230f, 100f);
    public static readonly UIPlace SmallDialogRight = UIPlace.At(0.5f, 1f, 130f, -40f, 230f, 100f);
    public static readonly UIPlace OptionSoundRow = UIPlace.Rect(70f, 150f, 420f, 100f);
    public static readonly UIPlace OptionMusicRow = UIPlace.Rect(70f, 270f, 420f, 100f);
    public static readonly UIPlace OptionRowIcon = UIPlace.Rect(0f, 10f, 80f, 80f);
    public static readonly UIPlace OptionRowCaption = UIPlace.Inset(96f, 0f, 150f, 0f);
    public static readonly UIPlace OptionToggle = UIPlace.At(1f, 0.5f, 0f, 0f, 144f, 72f);
    public static readonly UIPlace OptionSettings = UIPlace.Rect(70f, 400f, 420f, 100f);
    public static readonly UIPlace OptionClose = UIPlace.At(1f, 0f, 24f, -24f, 96f, 96f);
    public static readonly UIPlace OptionResume = UIPlace.At(0.5f, 1f, -130f, -44f, 230f, 100f);
    public static readonly UIPlace OptionLeave = UIPlace.At(0.5f, 1f, 130f, -44f, 230f, 100f);
    public static readonly UIPlace TutorialPicture = UIPlace.TopStrip(100f, 220f);
    public static readonly UIPlace TutorialText = UIPlace.Inset(40f, 330f, 40f, 160f);

    // ---- canvases, back to front ------------------------------------------------------------

    public const int HudOrder = 0;
    public const int OpeningOrder = 10;
    public const int ResultOrder = 11;
    public const int TutorialOrder = 15;
    public const int OptionOrder = 20;
    public const int ConfirmOrder = 21;
    public const int SettingsOrder = 24;
    public const int LeaveOrder = 25;
    public const int ErrorOrder = 30;

    // ---- pictures --------------------------------------------------------------------------

    public static readonly Color HudBar = Color.White;
    public static readonly Sprite HudBarSprite = new("hud_bar");
    public static readonly Color Disabled = Color.Hex(0x7A7A7A, 150);
    public static readonly Color Caption = Color.Hex(0xFFE9C7);

    /// <summary>Mission-kind frames: index 0 for a move mission, 1 for a time mission.</summary>
    public static Sprite[] MissionRectSprites() => new[] { new Sprite("hud_frame_move"), new Sprite("hud_frame_time") };
    public static Sprite[] MissionCircleSprites() => new[] { new Sprite("hud_badge_move"), new Sprite("hud_badge_time") };
    public static readonly Sprite StageBadge = new("hud_badge_stage");

    /// <summary>The 13 goal icons: six fruits, ice, box, frame, cookie, horizontal and vertical stripe, bomb.</summary>
    public static Sprite[] GoalIcons()
    {
        var icons = new Sprite[13];
        for (int c = 0; c < 6; c++) icons[c] = new Sprite("fruit_" + c);
        icons[6] = new Sprite("icon_ice");
        icons[7] = new Sprite("icon_box");
        icons[8] = new Sprite("icon_frame");
        icons[9] = new Sprite("cookie");
        icons[10] = new Sprite("icon_stripe_h");
        icons[11] = new Sprite("icon_stripe_v");
        icons[12] = new Sprite("icon_bomb");
        return icons;
    }

    /// <summary>Progress fill: low (red), middle (orange), high (green).</summary>
    public static Sprite[] ProgressFills() => new[] { new Sprite("bar_fill_low"), new Sprite("bar_fill_mid"), new Sprite("bar_fill_high") };
    public static readonly Sprite BarBack = new("bar_track");
    public static readonly Sprite VSBarBack = new("vs_bar");
    public static readonly Sprite VSBarFill = new("bar_fill_white");

    public static Sprite ItemIcon(int item) => new(item switch
    {
        0 => "hand",
        1 => "item_hray",
        2 => "item_vray",
        3 => "item_bomb",
        _ => "item_star",
    });

    public static readonly Sprite ItemSlot = new("item_slot");
    public static readonly Sprite CountBadge = new("count_badge");
    public static readonly Sprite Gear = new("gear");
    public static readonly Sprite Check = new("check");
    public static readonly Sprite Cross = new("cross");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite StarSlot = new("star_slot");
    public static readonly Sprite ClearTitle = new("title_clear");
    public static readonly Sprite FailTitle = new("title_fail");
    public static readonly Sprite Ribbon = new("dialog_ribbon");
    public static readonly Sprite RowBox = new("inset_box");
    public static readonly Sprite GoalCard = new("goal_card");
    public static readonly Sprite RewardBadge = new("icon_reward");
    public static readonly Sprite SelectRing = new("item_select_ring", 1.95f, 1.95f);
    public static readonly Sprite VSFigure = new("vs_figure");
    public static readonly Sprite Panel = new("panel");
    public static readonly Sprite MainButton = new("button_green");
    public static readonly Sprite SecondButton = new("button_orange");
    public static readonly Sprite CloseButton = new("button_red");
    public static readonly Sprite ToggleOff = new("toggle_off");
    public static readonly Sprite ToggleOn = new("toggle_on");
}
