using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Scenes;

/// <summary>
/// The title screen shown until the intro exists: the orchard background, the six fruits
/// bobbing in an arc, the game's name and a Play button.
/// </summary>
public static class TitleScene
{
    public const string Name = "TitleScene";
    public const int FruitCount = 6;

    public static void Build(Engine engine)
    {
        BuildBackground(engine);
        BuildFruits(engine);
    }

    private static void BuildBackground(Engine engine)
    {
        var cam = engine.Camera;
        float worldHeight = cam.orthographicSize * 2f;
        float worldWidth = worldHeight * Camera.DesignWidth / Camera.DesignHeight;
        var bg = new SceneObject("Background");
        bg.position = new Vector3(cam.center, 0f);
        var r = bg.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("bg", worldWidth, worldHeight);
        r.sortingLayer = SortingLayers.Background;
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
            float a = (t / period) * MathF.PI * 2f + phase;
            float lift = MathF.Sin(a) * 0.14f;
            float sway = MathF.Sin(a + 1f) * 4f;
            float squash = 1f + MathF.Cos(a) * 0.025f;
            return new Pose(new Vector2(0f, lift), new Vector2(2f - squash, squash), sway, 1f);
        }, loop: true);
    }
}
