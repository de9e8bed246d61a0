using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>
/// The stage selection: a scrolling grid of stage buttons between a title bar (home, title,
/// progress) and a control bar (reset progress, open every stage), both of which ask first.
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
        BuildGrid(canvas, manager);
        var confirm = BuildConfirm();
        BuildBars(manager, confirm);
    }

    private static void BuildGrid(UICanvas canvas, StageManager manager)
    {
        var viewport = UI.Rect(canvas, UIPlace.Inset(0f, TopBarHeight, 0f, BottomBarHeight), "StageViewport");
        var scroll = viewport.gameObject.AddComponent<StageScroll>();
        var panel = UI.Rect(viewport, UIPlace.TopStrip(0f, 0f), "StagePanel");
        var grid = panel.gameObject.AddComponent<StageGridLayout>();
        grid.cellWidth = ButtonCellWidth;
        grid.cellHeight = ButtonCellHeight;
        scroll.content = panel;

        manager.stagePanel = panel.gameObject;
        manager.stageTemplate = StageButtonTemplate();
        manager.stageScroll = scroll;
        manager.nextStageClip = UIAnims.Pulse(1.1f, 0.07f);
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
                "Every stage, item and setting\ngoes back to a fresh start.", "Reset", manager.ResetProgress),
            UIPlace.At(0f, 0.5f, 40f, -6f, 300f, 104f), "ButtonReset");
        ScreenKit.Button(bottom, "Open all", "button_orange", () => confirm.Ask("Open every stage?",
                "All stages become playable.\nNone is marked cleared.", "Open all", manager.ForceSetProgress),
            UIPlace.At(1f, 0.5f, -40f, -6f, 300f, 104f), "ButtonOpenAll");
    }

    internal static ConfirmDialog BuildConfirm()
    {
        var (canvas, panel) = UI.Dialog("ConfirmDialog", 10, 600f, 460f, new Sprite("panel"));
        var dialog = canvas.gameObject.AddComponent<ConfirmDialog>();
        dialog.textHeading = UI.Label(panel, "", UI.HeadingSize, UIPlace.TopStrip(44f, 64f), UI.TitleText, name: "Heading");
        dialog.textMessage = UI.Label(panel, "", UI.BodySize, UIPlace.TopStrip(130f, 120f), name: "Message");
        ScreenKit.Button(panel, "Cancel", "button_green", dialog.Close, UIPlace.At(0f, 1f, 40f, -48f, 240f, 104f), "ButtonNo");
        var yes = ScreenKit.Button(panel, "", "button_red", dialog.Yes, UIPlace.At(1f, 1f, -40f, -48f, 240f, 104f), "ButtonYes");
        dialog.textYes = yes.GetComponentInChildren<UILabel>();
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// A stage button: its children are, in this order, the three game-type panels (hidden),
    /// the cleared mark, the lock mark and the stage number, as the stage selection expects;
    /// then the mini-game badge, drawn over the lock.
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
        var padlock = UI.Image(locked, UIPlace.Center(60f, 60f), new Sprite("lock"), name: "Lock");
        padlock.preserveAspect = true;
        item.imageLocked = locked.gameObject;

        item.textStageNumber = UI.Label(root, "", UI.HudSize, UIPlace.Inset(10f, 10f, 10f, 20f), Color.White, name: "TextStageNumber")
            .WithOutline(UI.ButtonOutline, 3f);

        cleared.gameObject.SetActive(false);
        locked.gameObject.SetActive(false);
        item.textStageNumber.gameObject.SetActive(false);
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
