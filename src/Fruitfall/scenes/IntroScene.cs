using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>
/// The first screen and main menu: the game's name over the orchard, a row of fruits that hop
/// on the ground, the menu (Play, Stages, Settings, How to play, Quit) whose buttons appear
/// once the stage list is built, the privacy page link and the version. It also brings the
/// objects that live across scenes: the stage list holder, the advertising manager, the music
/// player and the cursor.
/// </summary>
public static class IntroScene
{
    public const string Name = GameIntro.SceneName;
    public const int FruitCount = 6;
    /// <summary>Screen height of the ground the fruits stand on, in design pixels.</summary>
    public const float GroundScreenY = 1130f;
    public const float FruitSize = 1.25f;

    public static void Build(Engine engine)
    {
        ScreenKit.Background(engine);
        new SceneObject("StageListLoader").AddComponent<StageListLoader>();
        ScreenKit.AdvertManager();
        ScreenKit.MusicPlayer();
        ScreenKit.Cursor();
        BuildGround(engine);
        for (int i = 0; i < FruitCount; i++) BuildFruit(engine, i);
        BuildCanvas(engine);
        ScreenKit.SaveNotice();
    }

    private static void BuildCanvas(Engine engine)
    {
        var canvas = UI.Canvas("IntroCanvas");
        var intro = canvas.gameObject.AddComponent<GameIntro>();

        var title = ScreenKit.Title(canvas, "Fruitfall", 120f, UIPlace.Center(680f, 150f, 0f, -420f));
        UI.Animate(title, UIAnims.SlideIn(new Vector2(0f, -60f), 0.45f), onShow: true);
        ScreenKit.LightText(canvas, "a juicy match-3 puzzle", UI.BodySize, UIPlace.Center(680f, 44f, 0f, -328f), "Tagline");

        var start = ScreenKit.Button(canvas, "Play", "button_green", intro.StartGame,
            UIPlace.Center(400f, 124f, 0f, MenuTop), "ButtonStart", UI.HeadingSize);
        UI.Animate(start, UIAnims.Pulse(1.2f, 0.05f)).playOnStart = true;
        var stages = MenuButton(canvas, "Stages", "button_orange", intro.ShowStageSelection, 1, "ButtonStages");
        var settings = MenuButton(canvas, "Settings", "button_orange", intro.ShowSettings, 2, "ButtonSettings");
        var help = MenuButton(canvas, "How to play", "button_orange", intro.ShowHelpScene, 3, "ButtonHelp");
        MenuButton(canvas, "Quit", "button_red", intro.AskQuit, 4, "ButtonQuit");
        // None of these may be pressed before the stage list exists.
        foreach (var b in new[] { start, stages, settings, help }) b.gameObject.SetActive(false);
        canvas.defaultButton = start;
        canvas.onBack = intro.AskQuit;

        var privacy = UI.Button(canvas, null, null, intro.ShowPrivacyPolicy, UIPlace.At(0.5f, 1f, 0f, -40f, 300f, 72f), "ButtonPrivacy");
        privacy.GetComponent<UIImage>().color = Color.Clear;
        ScreenKit.LightText(privacy, "Privacy policy", UI.SmallSize, UIPlace.Fill, "Label").color = ScreenKit.Cream.WithAlpha(0.8f);

        var version = UI.Label(canvas, "", UI.SmallSize, UIPlace.At(1f, 1f, -24f, -20f, 240f, 32f), Color.White.WithAlpha(0.5f),
            HAlign.Right, "TextBuild");

        intro.textBuild = version;
        intro.buttonStart = start.gameObject;
        intro.buttonHelp = help.gameObject;
        intro.buttonStages = stages.gameObject;
        intro.buttonSettings = settings.gameObject;
        intro.settingsPanel = SettingsDialog.Build(20);
        intro.confirmDialog = ScreenKit.Confirm("ConfirmDialog", 30);
    }

    /// <summary>Offset from the view's centre of the Play button; the other menu buttons follow below it.</summary>
    private const float MenuTop = -190f, MenuStep = 116f, MenuGap = 24f;

    private static UIButton MenuButton(UICanvas canvas, string caption, string sprite, Action onClick, int row, string name) =>
        ScreenKit.Button(canvas, caption, sprite, onClick, UIPlace.Center(360f, 96f, 0f, MenuTop + MenuGap + row * MenuStep), name);

    private static Vector3 WorldAt(Engine engine, float screenX, float screenY) =>
        engine.Camera.ScreenToWorld(new Vector2(screenX, screenY));

    // A wide static floor just below the fruits; the fruits' own boxes rest on it.
    private static void BuildGround(Engine engine)
    {
        var ground = new SceneObject("Ground");
        ground.position = WorldAt(engine, Camera.DesignWidth * 0.5f, GroundScreenY) - new Vector3(0f, 0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector2(20f, 1f);
    }

    private static void BuildFruit(Engine engine, int index)
    {
        float x = 90f + index * (Camera.DesignWidth - 180f) / (FruitCount - 1);
        var foot = WorldAt(engine, x, GroundScreenY);
        var obj = new SceneObject($"IntroFruit{index}");
        obj.position = foot + new Vector3(0f, FruitSize * 0.5f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.bounciness = 0.15f;
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector2(FruitSize * 0.8f, FruitSize * 0.9f);

        var fruit = obj.AddComponent<Fruit>();
        Looks.FruitCharacter.Dress(fruit, new SceneObject("Visual", obj), index, FruitSize, SortingLayers.Foreground);

        // The shadow stays on the ground while the fruit hops.
        var shadow = new SceneObject($"IntroFruitShadow{index}");
        shadow.position = foot;
        fruit.spriteRendererShadow = Looks.FruitCharacter.Shadow(shadow, FruitSize, SortingLayers.Foreground, Vector3.Zero);

        var hopper = obj.AddComponent<IntroFruit>();
        hopper.fruit = fruit;
    }
}
