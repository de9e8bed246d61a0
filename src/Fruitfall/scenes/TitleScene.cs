/*
 * Builds the title screen in two layers: world-space fruit sprites placed relative to the camera's
 * centre, and a canvas with the texts and the Play button. Build adds the background, then the
 * fruits, then the canvas. Each fruit loops its own Bob clip, which differs from the others only
 * in phase. Pressing Play writes a log line, plays a sound and bumps the button; it loads no
 * scene.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall;

/// <summary>
/// The title screen shown until the intro exists: the orchard background, the six fruits
/// bobbing in an arc, the game's name and a Play button.
/// </summary>
public static class TitleScene
{
    public const string Name = "TitleScene";
    /// <summary>
    /// Keep this at 2 or more, since the arc divides by FruitCount - 1; each index also needs its
    /// own fruit_ sprite.
    /// </summary>
    public const int FruitCount = 6;
    public const string ButtonSprite = "button_green";
    public const string ButtonSound = "button";

    public static void Build(Engine engine)
    {
        ScreenKit.Background(engine);
        BuildFruits(engine);
        BuildCanvas();
    }

    private static void BuildCanvas()
    {
        var canvas = UI.Canvas("TitleCanvas");
        UI.Label(canvas, "Fruitfall", UI.TitleSize, UIPlace.Center(680f, 90f, 0f, -360f), UI.TitleText, name: "Title")
            .WithOutline(Color.White, 3f);
        UI.Label(canvas, "a juicy match-3 puzzle", UI.BodySize, UIPlace.Center(680f, 44f, 0f, -300f), Color.Hex(0xFFE9C7), name: "Tagline")
            .WithOutline(UI.HudOutline, 2f);

        var click = canvas.gameObject.AddComponent<AudioSource>();
        var sound = new SoundClip(ButtonSound, 0.08f);
        // Declared before the button is made because the click handler captures the variable and
        // reads it only when pressed, by which time it is assigned.
        UIButton play = null;
        play = UI.Button(canvas, "Play", new Sprite(ButtonSprite), () =>
        {
            Log.Write("[Title] Play pressed");
            click.PlayOneShot(sound);
            play.GetComponent<Animator>().Play("bump");
        }, UIPlace.Center(340f, 120f, 0f, 250f), name: "PlayButton");
        play.GetComponentInChildren<UILabel>().fontSize = UI.HeadingSize;
        // The click handler fetches the button's Animator and plays "bump" by name, so it depends
        // on this clip.
        UI.Animate(play, UIAnims.Bump(0.22f, 0.1f));

        UI.Label(canvas, Stages.AppVersion.Text, UI.SmallSize, UIPlace.At(0.5f, 1f, 0f, -24f, 300f, 32f), Color.White.WithAlpha(0.45f), name: "Version");
    }

    private static void BuildFruits(Engine engine)
    {
        var cam = engine.Camera;
        var row = new SceneObject("Fruits");
        row.position = new Vector3(cam.center.X, cam.center.Y + 1.2f, 0f);
        for (int i = 0; i < FruitCount; i++)
        {
            // An arc, highest in the middle, like fruit tossed up from a basket.
            float t = (i - (FruitCount - 1) * 0.5f) / ((FruitCount - 1) * 0.5f);
            var fruit = new SceneObject($"Fruit{i}", row);
            // t runs from -1 to 1, so the end fruits sit at x = ±3.6 with no lift, while fruit 2
            // (t = -0.2) sits at x = -0.72, raised 0.864.
            fruit.localPosition = new Vector3(t * 3.6f, 0.9f * (1f - t * t), 0f);
            fruit.localRotation = -t * 12f;
            var r = fruit.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite($"fruit_{i}", 1.35f, 1.35f);
            r.sortingOrder = i;
            var anim = fruit.AddComponent<Animator>();
            anim.Add(Bob(i), asDefault: true);
            anim.playOnStart = true;
        }
    }

    /// <summary>A gentle float up and down with a little sway, each fruit a step behind its neighbour.</summary>
    public static AnimClip Bob(int index)
    {
        const float period = 2.4f;
        float phase = index * 0.55f;
        return new AnimClip("bob", period, t =>
        {
            // One period adds exactly a full turn, so the loop closes without a jump. The phase is
            // added, so each fruit peaks about 0.21 s before the one with the next lower index.
            float a = (t / period) * MathF.PI * 2f + phase;
            float lift = MathF.Sin(a) * 0.14f;
            float sway = MathF.Sin(a + 1f) * 4f;
            float squash = 1f + MathF.Cos(a) * 0.025f;
            // Width is 2 - squash, so a fruit stretched to 1.025 tall narrows to 0.975 and roughly
            // keeps its area.
            return new Pose(new Vector2(0f, lift), new Vector2(2f - squash, squash), sway, 1f);
        }, loop: true);
    }
}
