using System.Numerics;
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3;

namespace Fruitfall.Tests.Ads;

/// <summary>
/// The real match-3 scene with the advertising manager the intro brings, the house network with
/// the given settings and the game's advert overlay, driven by real clicks.
/// </summary>
internal sealed class AdvertRig
{
    public static readonly AdvertSettings Quick = AdvertSettings.House with { loadSeconds = 0.5f };

    public readonly SceneRig scene;
    public readonly ADManager manager;
    public Core.Engine engine => scene.engine;

    /// <param name="withManager">
    /// Bring the advertising manager, as the intro does; without, the copies the scenes bring are
    /// taken out before their first frame too, so the game runs as it would with no manager at all.
    /// </param>
    public AdvertRig(AdvertSettings settings = null, int seed = 3, bool withManager = true, Action<Core.Engine> setUp = null)
    {
        scene = new SceneRig(seed, e =>
        {
            e.Adverts.Configure(settings ?? Quick);
            e.Adverts.presenter = new AdvertScreens();
            setUp?.Invoke(e);
        });
        if (withManager) manager = ScreenKit.AdvertManager();
        else engine.Scenes.Loaded += _ => RemoveManagers(engine);
        scene.Frame();
    }

    private static void RemoveManagers(Core.Engine e)
    {
        foreach (var m in e.FindAll<ADManager>()) m.gameObject.RemoveComponent(m);
    }

    public AdvertRig Load(string stage = SceneRig.PlainStage)
    {
        scene.Load(stage);
        return this;
    }

    public Match3GameManager gameManager => scene.gameManager;
    public OperateManager keeper => scene.keeper;

    public void Frame() => scene.Frame();
    public void RunFor(float seconds) => engine.RunFor(seconds);
    public bool RunUntil(Func<bool> done, float seconds = 10f) => engine.RunUntil(done, seconds);

    public SceneObject Named(string name) =>
        engine.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    public void Click(string name) => Click(Named(name));

    public void Click(SceneObject obj)
    {
        Assert.True(obj.activeInHierarchy, obj.name + " is not shown");
        scene.Click(obj);
    }

    public void PressKey(Key key)
    {
        var down = new InputSnapshot();
        down.keysHeld.Add(key);
        engine.Frame(engine.Time.NominalFrameSeconds, down);
        Frame();
    }

    /// <summary>Starts the stage from its opening dialog, as the player does.</summary>
    public AdvertRig StartStage()
    {
        Click("ButtonStart");
        keeper.CloseTutorial();
        Frame();
        return this;
    }

    /// <summary>Ends the stage as failed: the last move is used up without the goals met.</summary>
    public void FailStage()
    {
        keeper.missionState = 0;
        keeper.TurnOver();
        Frame();
    }

    public bool OverlayShown => engine.FindByName("AdvertOverlay") != null;

    public static bool Shown(SceneObject obj) => SceneObject.IsAlive(obj) && obj.activeInHierarchy;

    public Vector2 CentreOf(SceneObject obj) => scene.CentreOf(obj);
}
