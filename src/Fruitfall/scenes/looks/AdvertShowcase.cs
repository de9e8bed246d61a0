using System.Collections;
using Fruitfall.Core;

namespace Fruitfall.Looks;

/// <summary>
/// Development scenes for looking at the house adverts: the real match-3 scene for the current
/// stage with the advertising manager, driven to a rewarded advert, an interstitial, the board in
/// play over its banner, or a failed stage offering its extension. Start one with
/// <c>--stage PATH --scene AdvertShowcase&lt;Moment&gt;</c> and take a screenshot.
/// </summary>
public static class AdvertShowcase
{
    public const string Prefix = "AdvertShowcase";
    public static readonly string[] Moments = { "Rewarded", "Interstitial", "Banner", "Fail" };

    /// <summary>How long a mini-game's "Fail" moment waits for a rewarded advert before it fails anyway.</summary>
    public const int AdvertWaitFrames = 75;

    /// <summary>
    /// Waits (in a showcase routine) until a rewarded advert is ready, so a failed result shows its
    /// advert button; with adverts off it gives up after <see cref="AdvertWaitFrames"/>.
    /// </summary>
    public static IEnumerator RewardedOrGiveUp()
    {
        for (int i = 0; i < AdvertWaitFrames && !RewardedReady(); i++) yield return null;
    }

    private static bool RewardedReady()
    {
        var ads = Util.GetADManagerInstance();
        return Component.IsAlive(ads) && ads.RewaredADisLoaded();
    }

    public static void Register(SceneRegistry scenes)
    {
        foreach (var moment in Moments)
        {
            string m = moment;
            scenes.Register(Prefix + m, e =>
            {
                // A screenshot must not wait for the usual load time or miss an unfilled advert.
                if (!e.Adverts.enabled) e.Adverts.Configure(AdvertSettings.House);
                e.Adverts.Configure(e.Adverts.settings with { loadSeconds = 0.2f, fillRate = 1f, offline = false });
                string stage = Stages.StageName.NameOf(e.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME, ""));
                var parts = Match3Scene.Build(e, vs: Stages.StageName.GameType(stage) == Stages.StageName.TYPE_VS);
                var director = new SceneObject("AdvertShowcaseDirector").AddComponent<AdvertShowcaseDirector>();
                director.moment = m;
                director.parts = parts;
                director.ads = e.Find<Ads.ADManager>();
            });
        }
    }
}

/// <summary>Drives the built scene to the advert moment its showcase scene names.</summary>
public sealed class AdvertShowcaseDirector : Component
{
    public string moment;
    public Match3SceneParts parts;
    public Ads.ADManager ads;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Until(() => ads.RewaredADisLoaded() && ads.InterstitialADisLoaded());
        // A stage that did not load leaves the error panel and nothing to drive.
        if (parts.gameManager.stageInfo == null) yield break;
        parts.gameManager.GameStart();
        parts.operateManager.CloseTutorial();
        yield return Wait.Seconds(0.5f);
        engine.Log.Write($"[Showcase] {moment} at frame {engine.Time.frameCount}");
        switch (moment)
        {
            case "Rewarded":
                ads.ShowRewaredAD();
                break;
            case "Interstitial":
                ads.ShowInterstitialAD();
                break;
            case "Fail":
                var keeper = parts.operateManager;
                keeper.missionState = 0;
                keeper.isCleard = false;
                keeper.GameFinish();
                break;
        }
    }
}
