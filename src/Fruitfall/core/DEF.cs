namespace Fruitfall;

/// <summary>
/// Every tuning value, code, preference key, tile name and folder that more than one class uses.
/// Almost all are compile-time constants; four are run-time values.
/// </summary>
public static class DEF
{
    // ---- run-time values ----------------------------------------------------------------

    /// <summary>Development mode: log output, mouse input, right-click rainbows. Process-wide on purpose.</summary>
    public static bool isEditorIDE = false;

    // Parallel simulations run one engine per thread, and every one of them writes this value
    // when its stage starts. A process-wide field would let one thread's stage change another's
    // VS spawn odds in the middle of a run, so each thread keeps its own copy. A thread that has
    // never written it reads the initial 8.
    [ThreadStatic] private static int pAdvantage;
    [ThreadStatic] private static bool pAdvantageSet;

    /// <summary>Inverse chance (1 in n) that a VS spawn takes the first goal's colour.</summary>
    public static int P_ADVANTAGE
    {
        get => pAdvantageSet ? pAdvantage : 8;
        set { pAdvantage = value; pAdvantageSet = true; }
    }

    public static string[] FOLDER_LIST_ALL = { "Stages/Tutorial/", "Stages/Main/0_Easy/", "Stages/Main/1_Normal/", "Stages/Main/2_Hard/" };
    public static string[] FOLDER_LIST_REPEAT = { "Stages/Main/1_Normal/", "Stages/Main/2_Hard/" };

    // ---- engine tuning ------------------------------------------------------------------

    public const int INTERVER_AD = 10;
    public const string LAYER_NAME_GRID = "Grid";
    public const string LAYER_NAME_CELL = "Cell";
    public const int SETTLE_FRAME_CNT = 1;
    public const int HINT_TIMER = 10;

    // ---- delays (seconds) ---------------------------------------------------------------

    public const float DELAY_SWAP_CHECK = 0.15f;
    public const float DELAY_CELL_DESTROY = 0.5f;
    public const float DELAY_SPECIAL_EXEC = 0.65f;
    public const float DELAY_MAGIC_HIT = 0.45f;

    // ---- frame rates and fixed steps ----------------------------------------------------

    public const int FRAME_RATE_IDLE = 20;
    public const int FRAME_RATE_NORMAL = 25;
    public const int FRAME_RATE_HIGH = 30;
    public const float FIXED_TIMESTAMP_NORMAL = 0.03125f;
    public const float FIXED_TIMESTAMP_HIGH = 0.025f;

    // ---- speeds (units per second) ------------------------------------------------------

    public const float CELL_SWAP_SPEED = 8f;
    public const float CELL_DROP_SPEED = 9f;
    public const float CELL_PICK_SPEED = 8f;

    // ---- cell types ---------------------------------------------------------------------

    public const int CELL_NORMAL = 10;
    public const int CELL_ICE = 20;
    public const int CELL_BOX = 30;
    public const int CELL_FRAME = 40;
    public const int CELL_COOKIE = 50;
    public const int CELL_SPECIAL = 60;
    public const int EMPTY = -1000;

    // ---- colours ------------------------------------------------------------------------

    public const int BLUE = 0;
    public const int GREEN = 1;
    public const int ORANGE = 2;
    public const int RED = 3;
    public const int YELLOW = 4;
    public const int PURPLE = 5;
    public const int RAINBOW = 6;

    // ---- match codes --------------------------------------------------------------------

    public const int MATCH_NONE = 0;
    public const int MATCH_3 = 3;
    public const int MATCH_4 = 4;
    public const int MATCH_5 = 5;

    // ---- special types (powers of ten: two swapped codes add up to a unique pair) -------

    public const int SPECIAL_NONE = 0;
    public const int SPECIAL_4_V = 10;
    public const int SPECIAL_4_H = 100;
    public const int SPECIAL_5_C = 1000;
    public const int SPECIAL_5_S = 10000;

    // ---- combinations -------------------------------------------------------------------

    public const int EXTRA_HV = 100001;
    public const int EXTRA_BH = 100002;
    public const int EXTRA_BV = 100003;
    public const int EXTRA_BB = 100004;
    public const int EXTRA_RR = 100005;
    public const int EXTRA_RC = 100006;

    // ---- mission types ------------------------------------------------------------------

    public const int MISSION_TYPE_MOVE = 0;
    public const int MISSION_TYPE_TIME = 1;

    // ---- help items ---------------------------------------------------------------------

    public const int HELP_ITEM_NONE = -1;
    public const int HELP_ITEM_POP = 0;
    public const int HELP_ITEM_HRAY = 1;
    public const int HELP_ITEM_VRAY = 2;
    public const int HELP_ITEM_BOMB = 3;
    public const int HELP_ITEM_STAR = 4;
    public const int HELP_ITEM_EXTEND = 5;

    // ---- tutorial stages ----------------------------------------------------------------

    public const int TUTORIAL_STAGE_GENERAL = 1;
    public const int TUTORIAL_STAGE_BOX = 2;
    public const int TUTORIAL_STAGE_ICE = 3;
    public const int TUTORIAL_STAGE_WOOD = 4;
    public const int TUTORIAL_STAGE_CANDY = 5;
    public const int TUTORIAL_STAGE_VS = 6;

    // ---- drop directions (degrees, the stage turns counter-clockwise) -------------------

    public const int DIR_DOWN = 0;
    public const int DIR_RIGHT = 90;
    public const int DIR_UP = 180;
    public const int DIR_LEFT = 270;

    // ---- tile names ---------------------------------------------------------------------

    public const string TILE_BOARD = "board";
    public const string TILE_SPAWN = "spawn";
    public const string TILE_PASS = "pass";
    public const string TILE_SINK = "sink";
    public const string TILE_RECALL = "recall";
    public const string TILE_END = "end";
    public const string TILE_ICE = "ice";
    public const string TILE_BOX = "box";
    public const string TILE_FRAME = "wood";
    public const string TILE_COOKIE = "choco";

    // ---- resource folders ---------------------------------------------------------------

    public const string FOLDER_TEST = "TestStage/";
    public const string FOLDER_TUTORIAL = "Stages/Tutorial/";
    public const string FOLDER_MAIN_EASY = "Stages/Main/0_Easy/";
    public const string FOLDER_MAIN_NORMAL = "Stages/Main/1_Normal/";
    public const string FOLDER_MAIN_HARD = "Stages/Main/2_Hard/";
    public const string FOLDER_MAIN_EXTREME = "Stages/Main/3_Extreme/";
    public const string FOLDER_MAIN_SUBGAME = "Subgame/";

    // ---- preference keys ----------------------------------------------------------------

    public const string PREF_FIRST_RUN = "IsFirstRun";
    public const string PREF_TOTAL_STAGE = "TotalStage";
    public const string PREF_CLEAR_STAGE = "ClearStage";
    public const string PREF_OPEN_STAGE = "OpenStage";
    public const string PREF_CUR_STAGE = "CurStage";
    public const string PREF_CUR_STAGE_FILENAME = "CurStageFileName";
    public const string PREF_CUR_STAGE_LEVEL = "CurStageLevel";
    /// <summary>How the stored stage numbers count: 0 match-3 stages only, 1 with the mini-game entries among them.</summary>
    public const string PREF_STAGE_LIST_VERSION = "StageListVersion";
    public const string PREF_OT_STAGE_COUNT = "OneToCount";
    public const string PREF_OT_STAGE_TIME = "OneToTime";
    public const string PREF_OT_STAGE_BEST25 = "OneTo25Best";
    public const string PREF_OT_STAGE_BEST50 = "OneTo50Best";
    public const string PREF_PICK_STAGE_COUNT = "PickCount";
    public const string PREF_PICK_STAGE_TIME = "PickTime";
    public const string PREF_SOUND = "Sound";
    public const string PREF_MUSIC = "Music";
    /// <summary>The settings' advert switch (1 on, 0 off), kept across runs; the command line's --ads wins over it.</summary>
    public const string PREF_ADVERTS = "Adverts";
    /// <summary>The window's fullscreen state as last left (1 full screen, 0 in a window); the window opens that way.</summary>
    public const string PREF_FULLSCREEN = "Fullscreen";
    public const string PREF_ITEM_COUNT = "itemCount_";
    public const string PREF_TUTORIAL_COMPLETE_BOX = "tutorialBox";
    public const string PREF_TUTORIAL_COMPLETE_ICE = "tutorialIce";
    public const string PREF_TUTORIAL_COMPLETE_WOOD = "tutorialWood";
    public const string PREF_TUTORIAL_COMPLETE_CANDY = "tutorialCandy";
    public const string PREF_TUTORIAL_COMPLETE_VS = "tutorialVS";
    public const string PREF_TUTORIAL_COMPLETE_ONETO25 = "tutorialOneTo25";
    public const string PREF_TUTORIAL_COMPLETE_ONETO50 = "tutorialOneTo50";
    public const string PREF_TUTORIAL_COMPLETE_PICKUP = "tutorialPickup";
    public const string RECORD_MOVE = "stage_move_";
    public const string RECORD_TIME = "stage_time_";

    // ---- mini-game entry names (level_game_count_seconds) -------------------------------

    public const string PREF_OT_STAGE_25_EASY = "0_OT_25_25";
    public const string PREF_OT_STAGE_25_NORMAL = "1_OT_25_19";
    public const string PREF_OT_STAGE_25_HARD = "2_OT_25_13";
    public const string PREF_OT_STAGE_50_EASY = "0_OT_50_85";
    public const string PREF_OT_STAGE_50_NORMAL = "1_OT_50_60";
    public const string PREF_OT_STAGE_50_HARD = "2_OT_50_35";
    public const string PREF_PICK_STAGE_EASY = "0_PU_8_90";
    public const string PREF_PICK_STAGE_NORMAL = "1_PU_9_75";
    public const string PREF_PICK_STAGE_HARD = "2_PU_10_60";
}
