using System.Collections;
using Fruitfall.Core;
using Fruitfall.OneTo;

namespace Fruitfall.Looks;

/// <summary>
/// Development scenes for looking at the number-order screen without playing by hand: each
/// builds the real scene for the stored count and time and drives it to one moment. They count
/// frames, not seconds, so a screenshot after N frames shows the same moment on any machine.
/// Start one with <c>--oneto COUNT:SECONDS --scene OneToShowcase&lt;Moment&gt;</c>.
/// </summary>
public static class OneToShowcase
{
    public const string Prefix = "OneToShowcase";
    public static readonly string[] Moments = { "Countdown", "Play", "Clear", "Fail", "Tutorial", "Options" };

    public static void Register(SceneRegistry scenes)
    {
        foreach (var moment in Moments)
        {
            string m = moment;
            scenes.Register(Prefix + m, e =>
            {
                var parts = OneTo50Scene.Build(e);
                var director = new SceneObject("ShowcaseDirector").AddComponent<OneToShowcaseDirector>();
                director.moment = m;
                director.parts = parts;
            });
        }
    }
}

/// <summary>Drives a built number-order scene to the moment its showcase scene names.</summary>
public sealed class OneToShowcaseDirector : Component
{
    /// <summary>Frames between presses in the "Play" moment: half a splash, so one is always under way.</summary>
    public const int PressEvery = 6;

    public string moment;
    public OneToSceneParts parts;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var gm = parts.gameManager;
        yield return null;
        parts.opening.canvasOpennig.SetActive(false);
        parts.opening.gameObject.Destroy();
        engine.Log.Write($"[Showcase] {moment} at frame {engine.Time.frameCount}");
        if (moment == "Tutorial" || moment == "Countdown")
        {
            gm.isFirstPlay = moment == "Tutorial";
            gm.StartCountdown();
            yield break;
        }
        // Straight past the countdown.
        parts.countDown.number = 0;
        parts.countDown.StartCountDown();
        switch (moment)
        {
            case "Options": gm.ShowOptionSetting(); break;
            case "Fail":
                // With adverts on, the result offers the skip once a rewarded advert is ready.
                yield return AdvertShowcase.RewardedOrGiveUp();
                gm.playTime = gm.missionTimeFloat - 0.05f;
                break;
            case "Clear":
                gm.playTime = 38.46f;
                while (!gm.isFinished && PressNext()) { }
                break;
            case "Play":
                gm.playTime = 7.5f;
                while (!gm.isFinished && parts.grid.nextNumber < gm.missionCount - 1)
                {
                    PressNext();
                    for (int i = 0; i < PressEvery; i++) yield return null;
                }
                break;
        }
    }

    private bool PressNext()
    {
        foreach (var cell in parts.grid.cellList)
            if (cell.number == parts.grid.nextNumber)
            {
                cell.NumberClicked();
                return true;
            }
        return false;
    }
}
