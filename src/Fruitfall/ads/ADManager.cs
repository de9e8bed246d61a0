using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.OneTo;
using Fruitfall.Pick;

namespace Fruitfall.Ads;

/// <summary>
/// The one object through which the game uses adverts. It lives for the whole run (tagged "ADM",
/// kept across scenes; a copy that a later scene brings removes itself), keeps one rewarded and
/// one interstitial advert loading, replaces each after it was shown, looks every ten seconds
/// for adverts that are not loaded, and hands an earned reward to the controller registered last.
/// It also keeps the one banner view of the screen that asked for it.
/// </summary>
public class ADManager : Component
{
    public const string Tag = "ADM";
    /// <summary>Seconds to the first look for adverts that are not loaded, and between looks.</summary>
    public const float LOAD_CHECK_SECONDS = 10f;

    public RewardedAdvert rewardedAd;
    public InterstitialAdvert interstitialAd;
    public Match3GameManager match3GameManager;
    public OneToGameManager oneToGameManager;
    public PickGameManager pickGameManager;

    /// <summary>Unit identifier of the banner, shared by the class (a setting of the advert account).</summary>
    public static string BANNER_AD_ID => Engine.Current?.Adverts.settings.bannerId ?? AdvertSettings.DefaultBannerId;
    public string REWARD_AD_ID;
    public string INTERSTITIAL_AD_ID;
    public bool rewardedAdShowing;
    public bool interstitialAdShowing;

    /// <summary>The banner shown now; a new request replaces it, so views never pile up.</summary>
    public BannerAdvert bannerView;

    private Adverts adverts => engine.Adverts;

    public ADManager()
    {
        var settings = Engine.Current?.Adverts.settings ?? AdvertSettings.Off;
        REWARD_AD_ID = settings.rewardedId;
        INTERSTITIAL_AD_ID = settings.interstitialId;
    }

    protected internal override void Created()
    {
        Log.Write("[ADManager] Created()");
        if (engine.FindAllWithTag(Tag).Count >= 2)
        {
            Log.Write("[ADManager] An advertising manager exists already; this copy removes itself.");
            gameObject.Destroy();
            return;
        }
        gameObject.KeepAcrossScenes();
    }

    protected internal override void Start()
    {
        // A copy on its way out does nothing in the frame it has left.
        if (gameObject.isDestroying) return;
        Log.Write("[ADManager] Start()");
        adverts.Initialize(() => { });
        CreateAndLoadRewardedAd();
        CreateAndLoadInterstitialAd();
        InvokeRepeating(nameof(ADLoadCheck), LOAD_CHECK_SECONDS, LOAD_CHECK_SECONDS);
    }

    /// <summary>Replaces an advert that is neither loaded nor on screen; a load still under way after ten seconds is asked again.</summary>
    public void ADLoadCheck()
    {
        if (!rewardedAdShowing && !RewaredADisLoaded()) CreateAndLoadRewardedAd();
        if (!interstitialAdShowing && !InterstitialADisLoaded()) CreateAndLoadInterstitialAd();
    }

    public void CreateAndLoadRewardedAd()
    {
        Log.Write("[ADManager] CreateAndLoadRewardedAd()");
        rewardedAd?.Destroy();
        rewardedAd = adverts.Rewarded(REWARD_AD_ID);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.RewardEarned += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Load(new AdvertRequest());
    }

    public void CreateAndLoadInterstitialAd()
    {
        Log.Write("[ADManager] CreateAndLoadInterstitialAd()");
        interstitialAd?.Destroy();
        interstitialAd = adverts.Interstitial(INTERSTITIAL_AD_ID);
        interstitialAd.Loaded += HandleOnAdLoaded;
        interstitialAd.FailedToLoad += HandleOnAdFailedToLoad;
        interstitialAd.Opening += HandleOnAdOpened;
        interstitialAd.Closed += HandleOnAdClosed;
        interstitialAd.Load(new AdvertRequest());
    }

    // ---- rewarded advert events ----------------------------------------------------------

    public void HandleRewardedAdLoaded()
    {
        Log.Write("[ADManager] RewardAD_Loaded()");
        var keeper = RegisteredMatch3()?.operateManager;
        if (!Component.IsAlive(keeper)) return;
        // Showing reward buttons must never take the advert path down with it.
        try { keeper.UpdateItemButtonStatus(); }
        catch (Exception e) { Log.Write("[ADManager] item buttons could not be refreshed: " + e.Message); }
    }

    public void HandleRewardedAdOpening()
    {
        Log.Write("[ADManager] RewardAD_Opening()");
        rewardedAdShowing = true;
    }

    public void HandleRewardedAdFailedToShow(AdvertError error)
    {
        Log.Write("HandleRewardedAdFailedToShow event received with message: " + error.GetMessage());
    }

    public void HandleUserEarnedReward(AdvertReward reward)
    {
        Log.Write("[ADManager] RewardAD_UserEarnedReward()");
        // The first registered controller, in the order match-3, number-order, picking, gets it.
        var match3 = RegisteredMatch3();
        if (match3 != null)
        {
            match3.operateManager?.EarnReward();
            return;
        }
        if (Component.IsAlive(oneToGameManager))
        {
            oneToGameManager.EarnReward();
            return;
        }
        if (Component.IsAlive(pickGameManager)) pickGameManager.EarnReward();
        // With no controller registered (the player left the scene) the reward is dropped.
    }

    public void HandleRewardedAdClosed()
    {
        Log.Write("[ADManager] RewardAD_Closed()");
        CreateAndLoadRewardedAd();
        rewardedAdShowing = false;
    }

    // ---- interstitial events ---------------------------------------------------------------

    public void HandleOnAdLoaded() => Log.Write("[ADManager] InterstitialAd_Loaded()");

    /// <summary>Nothing to do: the next look retries.</summary>
    public void HandleOnAdFailedToLoad(AdvertError error) { }

    public void HandleOnAdOpened()
    {
        Log.Write("[ADManager] InterstitialAd_Opened()");
        interstitialAdShowing = true;
    }

    public void HandleOnAdClosed()
    {
        Log.Write("HandleAdClosed event received");
        Log.Write("[ADManager] InterstitialAd_Closed()");
        CreateAndLoadInterstitialAd();
        interstitialAdShowing = false;
    }

    // ---- registration ----------------------------------------------------------------------

    // Each registration clears the other two, so a reward goes to the controller that registered last.
    public void RegistToADManager(Match3GameManager manager) => Register(manager, null, null);

    public void RegistToADManager(OneToGameManager manager) => Register(null, manager, null);

    public void RegistToADManager(PickGameManager manager) => Register(null, null, manager);

    public void UnregistToADManager() => Register(null, null, null);

    private void Register(Match3GameManager match3, OneToGameManager oneTo, PickGameManager pick)
    {
        match3GameManager = match3;
        oneToGameManager = oneTo;
        pickGameManager = pick;
    }

    /// <summary>The registered match-3 controller, or null when none is or its scene is gone.</summary>
    private Match3GameManager RegisteredMatch3() => Component.IsAlive(match3GameManager) ? match3GameManager : null;

    // ---- the game's calls ------------------------------------------------------------------

    public bool RewaredADisLoaded() => rewardedAd != null && rewardedAd.IsLoaded();

    public void ShowRewaredAD()
    {
        Log.Write("[ADManager] ShowRewaredAD()");
        if (RewaredADisLoaded()) rewardedAd.Show();
    }

    public bool InterstitialADisLoaded() => interstitialAd != null && interstitialAd.IsLoaded();

    public void ShowInterstitialAD()
    {
        Log.Write("[ADManager] ShowInterstitialAD() : loaded = " + InterstitialADisLoaded());
        if (InterstitialADisLoaded()) interstitialAd.Show();
    }

    /// <summary>
    /// A bottom banner of the standard size for the screen that asks, loaded with a plain request.
    /// The banner shown before is removed, so every visit replaces the view instead of adding one.
    /// </summary>
    public BannerAdvert RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = adverts.Banner(BANNER_AD_ID, BannerSize.Standard, BannerPlace.Bottom);
        bannerView.Load(new AdvertRequest());
        return bannerView;
    }
}
