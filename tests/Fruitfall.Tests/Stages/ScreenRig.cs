using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Stages;

/// <summary>
/// The game's scenes on a fresh engine, driven through the headless host with real mouse
/// clicks: preferences in memory, the game's stage reader, stage resources added in memory.
/// </summary>
internal sealed class ScreenRig
{
    public readonly Core.Engine engine;
    public readonly HeadlessHost host;

    /// <param name="shippedStages">Read the stage files the game ships instead of starting with none.</param>
    public ScreenRig(int seed = 5, bool shippedStages = false)
    {
        engine = new Core.Engine(seed);
        if (shippedStages) engine.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, engine.Log);
        StageFile.Register(engine.Resources);
        GameSetup.RegisterScenes(engine.Scenes);
        host = new HeadlessHost(engine);
    }

    /// <summary>Drives a whole game as the program builds it (<see cref="GameSetup.Create"/>).</summary>
    public ScreenRig(Core.Engine game)
    {
        engine = game;
        host = new HeadlessHost(engine);
    }

    /// <summary>Adds <paramref name="count"/> simple match-3 stages to <paramref name="folder"/> (ordinal names, so in order).</summary>
    public ScreenRig WithStages(string folder, int count, string prefix = "M3", string json = StageJson.Simple)
    {
        for (int i = 1; i <= count; i++)
        {
            string path = $"{folder}{i:000}_{prefix}_Stage{i}";
            engine.Resources.Add(path, StageFile.ToTemplate(StageFile.Parse(path, json)));
        }
        return this;
    }

    /// <summary>Adds stage objects under the given names (no board is needed to list or select them).</summary>
    public ScreenRig WithNamedStages(string folder, params string[] names)
    {
        foreach (var name in names)
            engine.Resources.Add(folder + name, StageFile.ToTemplate(StageFile.Parse(folder + name, StageJson.Simple)));
        return this;
    }

    public ScreenRig Open(string scene)
    {
        engine.Scenes.LoadNow(scene);
        host.Step();
        return this;
    }

    public string scene => engine.Scenes.current;

    public SceneObject Named(string name) =>
        engine.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\" in {scene}");

    public Vector2 CentreOf(SceneObject obj)
    {
        engine.UI.Layout();
        return obj.GetComponent<UIRect>().screenRect.center;
    }

    /// <summary>Clicks the middle of the named object with the mouse and runs the frames that carry the click.</summary>
    public void Click(string name) => Click(Named(name));

    public void Click(SceneObject obj)
    {
        host.Click(CentreOf(obj));
        RunScript();
    }

    /// <summary>Runs frames until every scripted pointer step has been fed, then <paramref name="extra"/> more.</summary>
    public void RunScript(int extra = 1)
    {
        while (host.pendingInput > 0) host.Step();
        host.Step(extra);
    }

    public bool RunUntilScene(string name, float seconds = 10f) => host.RunUntil(() => scene == name, seconds);
}

internal static class StageJson
{
    /// <summary>A small, always playable 5 × 5 board of three colours with one collect goal.</summary>
    public const string Simple = """
    {
      "numberOfColor": 3,
      "missionType": "Move",
      "moveLimit": 10,
      "items": [ {"type": "Color_Random", "target": 3} ],
      "board": [ ".....", "#####", "#####", "#####", "#####", "#####" ],
      "point": [ "sssss", ".....", ".....", ".....", ".....", "....." ]
    }
    """;

    /// <summary>The same board with a goal far beyond one swap: a stage still under way after its first moves.</summary>
    public const string FarGoal = """
    {
      "numberOfColor": 3,
      "missionType": "Move",
      "moveLimit": 10,
      "items": [ {"type": "Color_Random", "target": 60} ],
      "board": [ ".....", "#####", "#####", "#####", "#####", "#####" ],
      "point": [ "sssss", ".....", ".....", ".....", ".....", "....." ]
    }
    """;

    /// <summary>The same board with a single move and a goal no single move can reach: lost after one swap.</summary>
    public const string OneMoveToLose = """
    {
      "numberOfColor": 3,
      "missionType": "Move",
      "moveLimit": 1,
      "items": [ {"type": "Color_Random", "target": 60} ],
      "board": [ ".....", "#####", "#####", "#####", "#####", "#####" ],
      "point": [ "sssss", ".....", ".....", ".....", ".....", "....." ]
    }
    """;
}
