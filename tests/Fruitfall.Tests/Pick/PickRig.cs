using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Tests.Pick;

/// <summary>
/// The real "PickUpScene" on a fresh engine, stepped one fixed step (0.025 s) per frame, so a
/// frame runs exactly one hole and input step. Taps are left-button presses at a world point,
/// through the engine's input snapshot.
/// </summary>
internal sealed class PickRig
{
    public const float Step = DEF.FIXED_TIMESTAMP_HIGH;

    public readonly Core.Engine engine;
    public PickGameManager gm => engine.Find<PickGameManager>();
    public TargetFruit queue => engine.Find<TargetFruit>();
    public PickupManger picker => engine.Find<PickupManger>();
    public FruitMole[] holes => engine.FindAll<FruitMole>().ToArray();
    public PickOpennig opening => gm.opennigDialog;
    public PickClosing closing => gm.closingDialog;

    /// <param name="prefs">Preferences stored before the scene opens; the tutorial counts as seen unless set.</param>
    /// <param name="setUp">Runs on the fresh engine before the scene opens (an advertising manager, advert settings).</param>
    public PickRig(int seed = 3, (string key, int value)[] prefs = null, Action<Core.Engine> setUp = null)
    {
        engine = new Core.Engine(seed);
        GameSetup.RegisterScenes(engine.Scenes);
        setUp?.Invoke(engine);
        engine.Prefs.SetInt(DEF.PREF_TUTORIAL_COMPLETE_PICKUP, 1);
        foreach (var (key, value) in prefs ?? Array.Empty<(string, int)>()) engine.Prefs.SetInt(key, value);
        engine.Scenes.LoadNow(PickUpScene.Name);
        Frames(1);
    }

    public void Frames(int n, InputSnapshot input = null)
    {
        for (int i = 0; i < n; i++) engine.Frame(Step, input ?? InputSnapshot.Empty);
    }

    /// <summary>The start button's slide, until the game runs (or the tutorial shows).</summary>
    public PickRig Started()
    {
        opening.CloseDialog();
        int guard = 0;
        while (SceneObject.IsAlive(opening?.gameObject) && guard++ < 200) Frames(1);
        return this;
    }

    public Vector2 ScreenOf(Vector3 world) => engine.Camera.WorldToScreen(world);

    /// <summary>Presses at <paramref name="world"/> for one step and lets go on the next.</summary>
    public void Tap(Vector3 world)
    {
        var at = ScreenOf(world);
        Frames(1, InputSnapshot.Mouse(at, leftHeld: true));
        Frames(1, InputSnapshot.Mouse(at, leftHeld: false));
    }

    /// <summary>Presses the middle of the named widget with the mouse for one step, then lets go.</summary>
    public void Click(string name)
    {
        var obj = engine.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");
        Assert.True(obj.activeInHierarchy, name + " is not shown");
        engine.UI.Layout();
        var at = obj.GetComponent<UIRect>().screenRect.center;
        Frames(1, InputSnapshot.Mouse(at, leftHeld: true));
        Frames(1, InputSnapshot.Mouse(at, leftHeld: false));
    }

    public bool IsShown(string name) => engine.FindByName(name) is { activeInHierarchy: true };

    /// <summary>
    /// Scripts the draws that make <paramref name="hole"/> start a peek of <paramref name="colour"/>
    /// on the next step (0.8 high, rising at 4 per second, held 15 steps), and runs until it has risen.
    /// </summary>
    public FruitMole Raise(int hole, int colour)
    {
        var all = holes;
        var draws = new List<double>();
        for (int j = 0; j < hole; j++)
            if (!all[j].isPeeking) draws.Add(0.5);
        draws.AddRange(new[] { 0.0, (colour + 0.5) / 5.0, 0.99, 1.0, 0.99 });
        // The holes after it stay at rest on this step.
        for (int j = hole + 1; j < all.Length; j++)
            if (!all[j].isPeeking) draws.Add(0.5);
        engine.Random.Script(draws.ToArray());
        Frames(1);
        var mole = all[hole];
        int guard = 0;
        while (mole.isUpward && guard++ < 100) Frames(1);
        return mole;
    }

    /// <summary>A point on the risen part of a hole's fruit, inside its collider.</summary>
    public static Vector3 OnFruit(FruitMole mole) => mole.position + new Vector3(0f, 0.3f, 0f);

    public int Hammers => engine.FindAll<Hammer>().Count();
    public int HitEffects => engine.FindAll<Fruitfall.Looks.Particles>().Count(p => p.gameObject.name == "HitEffect");
    /// <summary>
    /// An advertising manager as the game keeps one (tagged "ADM", living across scenes) on the
    /// house network with quick loads; made before the scene loads, so the controller registers with it.
    /// </summary>
    public static Fruitfall.Ads.ADManager StandInManager(Core.Engine e)
    {
        e.MakeCurrent();
        e.Adverts.Configure(AdvertSettings.House with { loadSeconds = 0.5f });
        var obj = new SceneObject("ADManager") { tag = Fruitfall.Ads.ADManager.Tag };
        obj.KeepAcrossScenes();
        return obj.AddComponent<Fruitfall.Ads.ADManager>();
    }

    public int Thuds => engine.Audio.history.Count(n => n == Fruitfall.Looks.Sfx.Hammer.name);
}
