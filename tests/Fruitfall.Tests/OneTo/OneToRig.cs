using System.Numerics;
using Fruitfall.Core;
using Fruitfall.OneTo;

namespace Fruitfall.Tests.OneTo;

/// <summary>
/// The real number-order scene on a fresh engine: preferences in memory, a seeded generator,
/// frames at the scene's own rate, presses through the engine's input snapshot. The loading
/// screen and the stage selection stand in as empty scenes, so leaving can be seen.
/// </summary>
internal sealed class OneToRig
{
    public readonly Core.Engine engine;

    public OneToRig(int count = 25, int seconds = 60, int seed = 3, Action<Core.Engine> setUp = null)
    {
        engine = new Core.Engine(seed);
        engine.Scenes.Register(OneTo50Scene.Name, e => OneTo50Scene.Build(e));
        foreach (var name in new[] { "LoadScene", "StageScene" })
            engine.Scenes.Register(name, _ => new SceneObject(name));
        OneTo50Scene.UseGame(engine, count, seconds);
        setUp?.Invoke(engine);
    }

    /// <summary>Loads the scene and runs its first frame (start-up and the opening dialog).</summary>
    public OneToRig Load()
    {
        engine.Scenes.LoadNow(OneTo50Scene.Name);
        Frame();
        return this;
    }

    public OneToGameManager gm => engine.Find<OneToGameManager>();
    public NumberCellManager grid => engine.Find<NumberCellManager>();
    public CountDown countDown => engine.Find<CountDown>();
    public OTOpennig opening => engine.Find<OTOpennig>();
    public OTClosing closing => engine.Find<OTClosing>();

    public void Frame(InputSnapshot input = null) => engine.Frame(engine.Time.NominalFrameSeconds, input);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * engine.Time.targetFrameRate));

    public SceneObject Named(string name) =>
        engine.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    public void Click(SceneObject obj)
    {
        engine.UI.Layout();
        var at = obj.GetComponent<UIRect>().screenRect.center;
        Frame(InputSnapshot.Mouse(at, true));
        Frame(InputSnapshot.Mouse(at, false));
    }

    public void Click(string name) => Click(Named(name));

    public void PressKey(Key key)
    {
        Frame(InputSnapshot.Keys(key));
        Frame();
    }

    /// <summary>START, then frames until the panel has slid away (and the tutorial or countdown begun).</summary>
    public OneToRig PassOpening()
    {
        Click("ButtonStart");
        for (int i = 0; i < 60 && Component.IsAlive(opening); i++) Frame();
        return this;
    }

    /// <summary>Through the opening and the countdown to the first running frame; no tutorial.</summary>
    public OneToRig StartPlaying()
    {
        engine.Prefs.SetInt(gm.TutorialKey, 1);
        gm.isFirstPlay = false;
        PassOpening();
        for (int i = 0; i < 200 && !gm.isRunning; i++) Frame();
        return this;
    }

    public NumberCell CellShowing(int number) => grid.cellList.FirstOrDefault(c => c.number == number && !c.isSplatting);

    /// <summary>Clicks the button showing <paramref name="number"/>, then lets its splash play out.</summary>
    public void Press(int number, bool waitForSplash = true)
    {
        var cell = CellShowing(number) ?? throw new Xunit.Sdk.XunitException($"no button shows {number}");
        Click(cell.gameObject);
        if (waitForSplash) Frames(NumberCell.SPLASH_FRAMES + 2);
    }

    public UIImage ImageOf(NumberCell cell) => cell.button.GetComponent<UIImage>();

    public bool IsShown(string name) => Named(name).activeInHierarchy;
}
