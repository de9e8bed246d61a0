using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>
/// The stage selection: a scrolling map of stage buttons under group headings, between a
/// title bar (home, title, progress) and a control bar (reset progress, open every stage, both
/// asked first). Esc returns to the intro.
/// </summary>
public static class StageScene
{
    public const string Name = StageManager.SceneName;
    public const float TopBarHeight = 196f, BottomBarHeight = 170f;
    public const float ButtonCellWidth = 124f, ButtonCellHeight = 132f;

    public static void Build(Engine engine)
    {
        ScreenKit.Background(engine);
        ScreenKit.MusicPlayer();
        ScreenKit.Cursor();

        var canvas = UI.Canvas("StageCanvas");
        var manager = canvas.gameObject.AddComponent<StageManager>();
        canvas.onBack = () => Scenes.Load(GameIntro.SceneName);
        BuildGrid(canvas, manager);
        var confirm = ScreenKit.Confirm("ConfirmDialog", 10);
        BuildBars(manager, confirm);
    }

    // The scrolled content holds the buttons' container and, beside it, the headings, so the
    // buttons stay the container's only children (the selection reaches them by position).
    private static void BuildGrid(UICanvas canvas, StageManager manager)
    {
        var viewport = UI.Rect(canvas, UIPlace.Inset(0f, TopBarHeight, 0f, BottomBarHeight), "StageViewport");
        var scroll = viewport.gameObject.AddComponent<StageScroll>();
        viewport.gameObject.AddComponent<UIFocusArea>();
        var content = UI.Rect(viewport, UIPlace.TopStrip(0f, 0f), "StageContent");
        var headings = UI.Rect(content, UIPlace.Fill, "StageHeadings");
        var panel = UI.Rect(content, UIPlace.Fill, "StagePanel");
        var grid = panel.gameObject.AddComponent<StageGridLayout>();
        grid.cellWidth = ButtonCellWidth;
        grid.cellHeight = ButtonCellHeight;
        grid.headingHeight = HeadingHeight;
        grid.content = content;
        scroll.content = content;
        scroll.grid = grid;

        manager.stagePanel = panel.gameObject;
        manager.headingPanel = headings.gameObject;
        manager.headingTemplate = Heading;
        manager.stageTemplate = StageButtonTemplate();
        manager.stageScroll = scroll;
        manager.nextStageClip = UIAnims.Pulse(1.1f, 0.07f);
        manager.lockedClip = UIAnims.Shake();
        manager.lockedSound = Looks.Sfx.Locked;
    }

    public const float HeadingHeight = 84f;

    /// <summary>A heading of the map: the group's name on the left, its stage numbers on the right, over a thin rule.</summary>
    private static UIRect Heading(SceneObject parent, StageSection section)
    {
        var row = UI.Rect(parent, UIPlace.Rect(0f, 0f, 620f, HeadingHeight), "Heading" + section.firstStage);
        ScreenKit.Title(row, section.title, UI.HeadingSize - 6f, UIPlace.Inset(14f, 16f, 200f, 4f), "Title").horizontalAlign = HAlign.Left;
        string range = section.count > 1 ? $"{section.firstStage} \u2013 {section.lastStage}" : $"{section.firstStage}";
        ScreenKit.LightText(row, range, UI.SmallSize + 2f, UIPlace.Inset(400f, 26f, 14f, 8f), "Range").horizontalAlign = HAlign.Right;
        UI.Image(row, UIPlace.BottomStrip(2f, 3f), new Sprite("white"), ScreenKit.BarEdge.WithAlpha(0.6f), name: "Rule");
        return row;
    }

    /// <summary>The badge the next stage's button shows: a play arrow on a small green disc, hidden on the others.</summary>
    private static void NextMarker(SceneObject root)
    {
        var disc = UI.Image(root, UIPlace.At(1f, 1f, 6f, 0f, 50f, 50f), new Sprite("button_green"), name: StageManager.NextMarkerName);
        disc.sliced = true;
        var arrow = UI.Image(disc, UIPlace.Inset(9f, 8f, 7f, 10f), new Sprite("play"), name: "Arrow");
        arrow.preserveAspect = true;
        disc.gameObject.SetActive(false);
    }

    // The bars sit on a canvas above the grid and hide the buttons that scroll under them.
    private static void BuildBars(StageManager manager, ConfirmDialog confirm)
    {
        var bars = UI.Canvas("StageBars", 5);
        var top = UI.Image(bars, UIPlace.TopStrip(0f, TopBarHeight), new Sprite("white"), ScreenKit.BarColor, raycastTarget: true, name: "TopBar");
        UI.Image(top, UIPlace.BottomStrip(0f, 4f), new Sprite("white"), ScreenKit.BarEdge, name: "TopEdge");
        ScreenKit.IconButton(top, "home", "button_orange", () => Scenes.Load(GameIntro.SceneName), UIPlace.Rect(24f, 40f, 104f, 104f), "ButtonHome");
        ScreenKit.Title(top, "Stages", UI.TitleSize, UIPlace.Rect(150f, 34f, 420f, 84f));
        ScreenKit.Button(top, "Make a\nstage", "button_green", () => Scenes.Load(EditorScene.Name), UIPlace.Rect(580f, 40f, 116f, 104f), "ButtonEditor", 24f);
        manager.textProgress = ScreenKit.LightText(top, "", UI.SmallSize, UIPlace.Rect(150f, 120f, 420f, 40f), "TextProgress");

        var bottom = UI.Image(bars, UIPlace.BottomStrip(0f, BottomBarHeight), new Sprite("white"), ScreenKit.BarColor, raycastTarget: true, name: "BottomBar");
        UI.Image(bottom, UIPlace.TopStrip(0f, 4f), new Sprite("white"), ScreenKit.BarEdge, name: "BottomEdge");
        ScreenKit.Button(bottom, "Reset", "button_red", () => confirm.Ask("Reset progress?",
                "Every stage, item and setting\ngoes back to a fresh start.", "Reset", manager.ResetProgress, yesIsDefault: false),
            UIPlace.At(0f, 0.5f, 40f, -6f, 300f, 104f), "ButtonReset");
        ScreenKit.Button(bottom, "Open all", "button_orange", () => confirm.Ask("Open every stage?",
                "All stages become playable.\nNone is marked cleared.", "Open all", manager.ForceSetProgress),
            UIPlace.At(1f, 0.5f, -40f, -6f, 300f, 104f), "ButtonOpenAll");
    }

    /// <summary>
    /// A stage button: its children are, in this order, the three game-type panels (hidden),
    /// the cleared mark, the lock mark and the stage number, as the stage selection expects;
    /// then the row of best stars and, last, the mini-game badge, drawn over the lock.
    /// </summary>
    public static Template StageButtonTemplate() => new("StageButton", () =>
    {
        var root = new SceneObject("StageButton");
        root.AddComponent<UIRect>().Set(UIPlace.Center(ButtonCellWidth, ButtonCellHeight));
        root.AddComponent<UIButton>();
        var item = root.AddComponent<StageItem>();
        var inset = UIPlace.Inset(8f, 8f, 8f, 16f);

        item.panelMatch3 = TypePanel(root, "button_green", inset, "PanelMatch3");
        item.panelOneTo = TypePanel(root, "button_orange", inset, "PanelOneTo");
        item.panelPickUp = TypePanel(root, "button_red", inset, "PanelPickUp");

        var cleared = UI.Image(root, UIPlace.At(1f, 0f, 4f, -2f, 52f, 52f), new Sprite("star"), name: "ImageCleared");
        cleared.preserveAspect = true;
        item.imageCleared = cleared.gameObject;

        var locked = UI.Image(root, inset, new Sprite("button_locked"), name: "ImageLocked");
        locked.sliced = true;
        var padlock = UI.Image(locked, UIPlace.At(0.5f, 0f, 0f, 10f, 46f, 46f), new Sprite("lock"), name: "Lock");
        padlock.preserveAspect = true;
        UI.Label(locked, "", UI.BodySize, UIPlace.Inset(6f, 56f, 6f, 6f), Color.White.WithAlpha(0.72f), name: StageManager.LockedNumberName)
            .WithOutline(Color.Hex(0x4A3F6B, 200), 2f);
        item.imageLocked = locked.gameObject;

        item.textStageNumber = UI.Label(root, "", UI.HudSize, UIPlace.Inset(10f, 10f, 10f, 20f), Color.White, name: "TextStageNumber")
            .WithOutline(UI.ButtonOutline, 3f);

        cleared.gameObject.SetActive(false);
        locked.gameObject.SetActive(false);
        item.textStageNumber.gameObject.SetActive(false);
        NextMarker(root);
        Looks.StageStarsLook.AddTo(root, item.textStageNumber, item.imageCleared);
        Looks.StageTypeBadge.AddTo(root);
        return root;
    });

    private static SceneObject TypePanel(SceneObject root, string sprite, UIPlace place, string name)
    {
        var panel = UI.Image(root, place, new Sprite(sprite), name: name);
        panel.sliced = true;
        panel.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
