using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>
/// The first screen: the game's name over the orchard, a row of fruits that hop on the
/// ground, Play and How-to-play buttons that appear once the stage list is built, the privacy
/// page link and the version. It also brings the objects that live across scenes: the stage
/// list holder, the advertising manager, the music player and the cursor.
/// </summary>
public static class IntroScene
{
    public const string Name = GameIntro.SceneName;
    public const int FruitCount = 6;
    /// <summary>Screen height of the ground the fruits stand on, in design pixels.</summary>
    public const float GroundScreenY = 1040f;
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

        var title = ScreenKit.Title(canvas, "Fruitfall", 120f, UIPlace.Center(680f, 150f, 0f, -350f));
        UI.Animate(title, UIAnims.SlideIn(new Vector2(0f, -60f), 0.45f), onShow: true);
        ScreenKit.LightText(canvas, "a juicy match-3 puzzle", UI.BodySize, UIPlace.Center(680f, 44f, 0f, -258f), "Tagline");

        var start = ScreenKit.Button(canvas, "Play", "button_green", intro.StartGame,
            UIPlace.Center(380f, 132f, 0f, -10f), "ButtonStart", UI.HeadingSize);
        UI.Animate(start, UIAnims.Pulse(1.2f, 0.05f)).playOnStart = true;
        var help = ScreenKit.Button(canvas, "How to play", "button_orange", intro.ShowHelpScene,
            UIPlace.Center(380f, 104f, 0f, 140f), "ButtonHelp");
        // Neither button may be pressed before the stage list exists.
        start.gameObject.SetActive(false);
        help.gameObject.SetActive(false);

        var privacy = UI.Button(canvas, null, null, intro.ShowPrivacyPolicy, UIPlace.At(0.5f, 1f, 0f, -70f, 300f, 96f), "ButtonPrivacy");
        privacy.GetComponent<UIImage>().color = Color.Clear;
        ScreenKit.LightText(privacy, "Privacy policy", UI.SmallSize, UIPlace.Fill, "Label").color = ScreenKit.Cream.WithAlpha(0.8f);

        var version = UI.Label(canvas, "", UI.SmallSize, UIPlace.At(1f, 1f, -24f, -20f, 240f, 32f), Color.White.WithAlpha(0.5f),
            HAlign.Right, "TextBuild");

        intro.textBuild = version;
        intro.buttonStart = start.gameObject;
        intro.buttonHelp = help.gameObject;
    }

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
        var visual = new SceneObject("Visual", obj);
        fruit.spriteRendererBody = Part(visual, $"fruit_{index}", FruitSize, 0, Vector3.Zero);
        fruit.spriteRendererEyes = Part(visual, "fruit_eyes", FruitSize * 0.5f, 1, new Vector3(0f, 0.02f, 0f));
        fruit.spriteRendererMouth = Part(visual, "fruit_mouth", FruitSize * 0.22f, 2, new Vector3(0f, -0.2f, 0f));
        fruit.animator = visual.AddComponent<Animator>();
        fruit.animator.Add(FruitAnimations.Basic(), asDefault: true);

        // The shadow stays on the ground while the fruit hops.
        var shadow = new SceneObject($"IntroFruitShadow{index}");
        shadow.position = foot;
        fruit.spriteRendererShadow = Part(shadow, "fruit_shadow", FruitSize * 0.9f, -1, Vector3.Zero, FruitSize * 0.25f);
        fruit.spriteRendererShadow.color = Color.Black.WithAlpha(0.35f);

        var hopper = obj.AddComponent<IntroFruit>();
        hopper.fruit = fruit;
    }

    private static SpriteRenderer Part(SceneObject parent, string sprite, float size, int order, Vector3 at, float height = -1f)
    {
        var obj = new SceneObject(sprite, parent);
        obj.localPosition = at;
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(sprite, size, height < 0f ? size : height);
        r.sortingLayer = SortingLayers.Foreground;
        r.sortingOrder = order;
        return r;
    }
}
