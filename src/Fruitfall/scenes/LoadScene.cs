using System.Globalization;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>The loading screen: the stage about to start, six fruits hopping in turn, and the stage loader that picks the scene.</summary>
public static class LoadScene
{
    public const string Name = "LoadScene";
    public const int FruitCount = 6;
    public const float HopSeconds = 0.9f;

    public static void Build(Engine engine)
    {
        ScreenKit.Background(engine);
        ScreenKit.MusicPlayer();
        ScreenKit.AdvertManager();
        ScreenKit.Cursor();
        new SceneObject("StageLoader").AddComponent<StageLoader>();

        var canvas = UI.Canvas("LoadCanvas");
        int stage = Prefs.GetInt(DEF.PREF_CUR_STAGE, 1);
        ScreenKit.Title(canvas, "Stage " + stage.ToString(CultureInfo.InvariantCulture), UI.TitleSize, UIPlace.Center(600f, 90f, 0f, -150f), "TextStage");
        var row = UI.Rect(canvas, UIPlace.Center(FruitCount * 92f, 120f, 0f, 0f), "Fruits");
        for (int i = 0; i < FruitCount; i++)
        {
            var fruit = UI.Image(row, UIPlace.Rect(i * 92f + 6f, 30f, 80f, 80f), new Sprite($"fruit_{i}"), name: $"Fruit{i}");
            fruit.preserveAspect = true;
            UI.Animate(fruit, Hop(i)).playOnStart = true;
        }
        ScreenKit.LightText(canvas, "Loading...", UI.ButtonSize, UIPlace.Center(400f, 50f, 0f, 120f), "TextLoading");
    }

    /// <summary>A hop that runs along the row, each fruit a little after its left neighbour.</summary>
    public static AnimClip Hop(int index) => new("hop", HopSeconds, t =>
    {
        float k = ((t / HopSeconds) - index / (float)FruitCount + 1f) % 1f;
        float up = k < 0.4f ? MathF.Sin(k / 0.4f * MathF.PI) : 0f;
        float squash = k >= 0.4f && k < 0.5f ? MathF.Sin((k - 0.4f) / 0.1f * MathF.PI) * 0.12f : 0f;
        return new Pose(new Vector2(0f, -34f * up), new Vector2(1f + squash, 1f - squash), 0f, 1f);
    }, loop: true);
}
