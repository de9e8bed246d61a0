using System.Numerics;
using Fruitfall.Core;
using Fruitfall.OneTo;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;
using O = Fruitfall.OneToSceneLayout;

namespace Fruitfall;

/// <summary>The components of one built number-order scene, for the host's tools and for tests.</summary>
public sealed record OneToSceneParts(
    OneToGameManager gameManager, NumberCellManager grid, CountDown countDown, OTOpennig opening, OTClosing closing);

/// <summary>
/// The scene author of "OneTo50Scene", which plays both number-order games: the controller,
/// the HUD, the grid with its button template, the countdown, the opening and result dialogs,
/// the tutorial, the options panel and the advert confirmation, with every link and binding.
/// Places and pictures come from <see cref="OneToSceneLayout"/> and the match-3 screen's layout.
/// </summary>
public static partial class OneTo50Scene
{
    public const string Name = "OneTo50Scene";

    public static readonly Template NumberCellTemplate = new("NumberCell", BuildNumberCell);

    /// <summary>
    /// Stores a number-order game as the loading screen would for an "OT" entry (its count and
    /// seconds), for starting one straight from the command line; returns the scene to open.
    /// </summary>
    public static string UseGame(Engine engine, int count, int seconds)
    {
        engine.Prefs.SetInt(DEF.PREF_OT_STAGE_COUNT, count);
        engine.Prefs.SetInt(DEF.PREF_OT_STAGE_TIME, seconds);
        return Name;
    }

    public static OneToSceneParts Build(Engine engine)
    {
        // One world unit is one design pixel here, so the opening dialog's slide to x = 1500
        // crosses the screen as a visible swipe and ends off it.
        engine.Camera.center = Vector2.Zero;
        engine.Camera.orthographicSize = Camera.DesignHeight * 0.5f;
        ScreenKit.Background(engine);
        ScreenKit.MusicPlayer();
        ScreenKit.AdvertManager();

        // The controller comes first, so its first-frame step (which reads the count) runs before the grid's.
        var gmObj = new SceneObject("OneToGameManager");
        var gm = gmObj.AddComponent<OneToGameManager>();
        gm.audioSource = gmObj.AddComponent<AudioSource>();
        gm.audioSource.clip = Looks.Sfx.Squish;

        var hud = BuildHud(gm);
        var grid = BuildGrid(gm);
        var countDown = BuildCountDown(gm);
        var opening = BuildOpeningDialog(gm);
        var closing = BuildResultDialog(gm, hud.gameObject);
        BuildTutorial(gm);
        var options = DialogKit.OptionPanel(gm.CloseOptionDialog, gm.StageCancel, gm.SoundOnOff, gm.MusicOnOff, () => gm.leavingLosesProgress,
            "The numbers touched so far\nwill be lost.");
        gm.canvasOptionSetting = options.canvas;
        gm.toggleSound = options.toggleSound;
        gm.toggleMusic = options.toggleMusic;
        gm.optionsResume = options.resume;
        gm.dialogConfirm = DialogKit.ConfirmDialog(gm.ButtonConfirmed, gm.ButtonCanceled);

        gm.numberCellManager = grid;
        gm.countDown = countDown;
        gm.opennigDialog = opening;
        gm.closingDialog = closing;
        return new OneToSceneParts(gm, grid, countDown, opening, closing);
    }

    // ---- HUD ------------------------------------------------------------------------------------

    private static UICanvas BuildHud(OneToGameManager gm)
    {
        var hud = UI.Canvas("CanvasHUD", O.HudOrder);
        var top = HudKit.TopBar(hud, gm.ShowOptionSetting);
        top.stageRect.sprite = L.MissionRectSprites()[1];
        top.targetRect.sprite = L.MissionRectSprites()[1];
        top.targetCircle.sprite = L.MissionCircleSprites()[1];
        gm.textStage = top.stageNumber;
        gm.textTarget = top.caption;
        gm.textTimer = top.limit;
        gm.sliderTimer = top.progress;

        var row = UI.Rect(hud, O.NextRow, "NextRow");
        ScreenKit.LightText(row, "NEXT", UI.HeadingSize, O.NextCaption, "CaptionNext").horizontalAlign = HAlign.Right;
        var badge = UI.Image(row, O.NextBadge, O.NextBadgeSprite, name: "ImageNextBg");
        badge.preserveAspect = true;
        UI.Animate(badge, UIAnims.Bump(0.22f, 0.3f));
        gm.imageNextBg = badge.gameObject;
        gm.textNext = HudKit.Number(badge.gameObject, O.NextNumber, "TextNext", O.NextNumberSize);
        var of = ScreenKit.LightText(row, "", UI.HeadingSize, O.NextOf, "TextNextOf");
        of.horizontalAlign = HAlign.Left;
        hud.gameObject.AddComponent<Looks.CountCaption>().Set(gm, of, "of ");
        var hint = ScreenKit.LightText(hud, "", UI.BodySize, O.Hint, "TextHint");
        hud.gameObject.AddComponent<Looks.CountCaption>().Set(gm, hint, "Touch the numbers from 1 to ");
        return hud;
    }

    // ---- the grid -------------------------------------------------------------------------------

    private static NumberCellManager BuildGrid(OneToGameManager gm)
    {
        var canvas = UI.Canvas("CanvasGrid", O.GridOrder);
        // The keyboard's first arrow lands on the numbers, not on the gear above them.
        canvas.focusStartsHere = true;
        var tray = UI.Image(canvas, O.Tray, O.TraySprite, name: "Tray");
        tray.sliced = true;
        var rect = UI.Rect(canvas, O.Grid, "NumberCellManager");
        var grid = rect.gameObject.AddComponent<NumberCellManager>();
        grid.gameManager = gm;
        grid.numberCellTemplate = NumberCellTemplate;
        var arrange = rect.gameObject.AddComponent<Looks.GridArrange>();
        arrange.place = O.CellPosition;
        return grid;
    }

    private static SceneObject BuildNumberCell()
    {
        var obj = new SceneObject("NumberCell");
        obj.AddComponent<UIRect>().Set(UIPlace.Rect(0f, 0f, O.CellSize, O.CellSize) with { pivot = new Vector2(0.5f, 0.5f) });
        var image = obj.AddComponent<UIImage>();
        image.preserveAspect = true;
        var button = obj.AddComponent<UIButton>();
        var cell = obj.AddComponent<NumberCell>();
        cell.button = button;
        cell.fruitSprite = O.FruitSprites();
        cell.splatterSprite = O.SplashSprites();
        cell.text = UI.Label(obj, "", O.CellNumberSize, O.CellNumber, Color.White, name: "Number").WithOutline(UI.HudOutline, 5f);
        cell.text.bold = true;
        button.onClick.AddListener(cell.NumberClicked);
        return obj;
    }

    // ---- countdown --------------------------------------------------------------------------------

    private static CountDown BuildCountDown(OneToGameManager gm)
    {
        var canvas = UI.Canvas("CanvasCountDown", O.CountOrder);
        // The veil keeps the grid from presses until play starts; the countdown takes it away.
        UI.Veil(canvas, 0.35f);
        var digit = UI.Image(canvas, O.CountDigit, null, Color.Clear, name: "ImageCount");
        digit.preserveAspect = true;
        digit.gameObject.AddComponent<Looks.PopOnSpriteChange>().image = digit;
        var countDown = canvas.gameObject.AddComponent<CountDown>();
        countDown.gameManager = gm;
        countDown.image = digit;
        countDown.spriteNumber = O.DigitSprites();
        countDown.audio = canvas.gameObject.AddComponent<AudioSource>();
        countDown.audio.clip = Looks.Sfx.Tick;
        return countDown;
    }
}
