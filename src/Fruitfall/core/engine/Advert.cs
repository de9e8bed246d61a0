namespace Fruitfall.Core;

/// <summary>
/// One advert of the network: a banner, an interstitial or a rewarded advert. The game creates
/// it for a unit identifier, attaches its handlers and loads it. The network answers through the
/// Report calls, from any thread; every answer is queued and raised on the main thread at the
/// start of the next frame, never inside the call that caused it, and the advert's state changes
/// at that same moment, so a handler always sees the state its event speaks of.
/// </summary>
public abstract class Advert
{
    public readonly string unitId;
    internal readonly Adverts adverts;
    public AdvertState state { get; internal set; } = AdvertState.New;
    // Numbers each load request, so an answer to a request that was replaced is ignored.
    internal int loadTicket;

    public event Action Loaded;
    public event Action<AdvertError> FailedToLoad;

    internal Advert(Adverts adverts, string unitId)
    {
        this.adverts = adverts;
        this.unitId = unitId ?? "";
    }

    /// <summary>Starts loading; the answer comes as <see cref="Loaded"/> or <see cref="FailedToLoad"/> on a later frame.</summary>
    public void Load(AdvertRequest request)
    {
        if (state == AdvertState.Destroyed || state == AdvertState.Showing) return;
        state = AdvertState.Loading;
        adverts.network.Load(this, ++loadTicket);
    }

    /// <summary>Loaded and not yet shown, while adverts are switched on.</summary>
    public bool IsLoaded() => state == AdvertState.Loaded && adverts.enabled;

    /// <summary>Drops the advert: no event of it is raised any more.</summary>
    public virtual void Destroy() => state = AdvertState.Destroyed;

    // ---- the network's answers (any thread) ------------------------------------------------

    public void ReportLoaded(int ticket) => adverts.Post(() =>
    {
        if (ticket != loadTicket || state != AdvertState.Loading) return;
        state = AdvertState.Loaded;
        OnLoaded();
        Loaded?.Invoke();
    });

    public void ReportFailedToLoad(int ticket, AdvertError error) => adverts.Post(() =>
    {
        if (ticket != loadTicket || state != AdvertState.Loading) return;
        state = AdvertState.Failed;
        FailedToLoad?.Invoke(error);
    });

    /// <summary>Runs on the main thread as the advert becomes loaded, before its handlers.</summary>
    private protected virtual void OnLoaded() { }

    private protected bool Live => state != AdvertState.Destroyed;
}

/// <summary>An advert that takes the whole screen while it shows: interstitial or rewarded.</summary>
public abstract class FullScreenAdvert : Advert
{
    public event Action Opening;
    public event Action<AdvertError> FailedToShow;
    public event Action Closed;

    internal FullScreenAdvert(Adverts adverts, string unitId) : base(adverts, unitId) { }

    public abstract AdvertKind kind { get; }

    /// <summary>Shows the advert if it is loaded; otherwise <see cref="FailedToShow"/> follows.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            ReportFailedToShow(new AdvertError(AdvertError.NotReady, "the advert is not loaded"));
            return;
        }
        adverts.network.Show(this);
    }

    public void ReportOpening() => adverts.Post(() => { if (Live) Opening?.Invoke(); });

    public void ReportFailedToShow(AdvertError error) => adverts.Post(() => { if (Live) FailedToShow?.Invoke(error); });

    public void ReportClosed() => adverts.Post(() =>
    {
        if (!Live) return;
        state = AdvertState.Done;
        Closed?.Invoke();
    });
}

public enum AdvertKind { Interstitial, Rewarded }

/// <summary>A full-screen advert between two screens, closable after a moment.</summary>
public sealed class InterstitialAdvert : FullScreenAdvert
{
    internal InterstitialAdvert(Adverts adverts, string unitId) : base(adverts, unitId) { }
    public override AdvertKind kind => AdvertKind.Interstitial;
}

/// <summary>A full-screen advert that grants a reward when watched to the end.</summary>
public sealed class RewardedAdvert : FullScreenAdvert
{
    public event Action<AdvertReward> RewardEarned;

    internal RewardedAdvert(Adverts adverts, string unitId) : base(adverts, unitId) { }
    public override AdvertKind kind => AdvertKind.Rewarded;

    public void ReportRewardEarned(AdvertReward reward) => adverts.Post(() => { if (Live) RewardEarned?.Invoke(reward); });
}

/// <summary>
/// A banner: a slim strip at the bottom of the screen, shown once it has loaded, on the screen
/// that asked for it. Leaving that screen takes it away.
/// </summary>
public sealed class BannerAdvert : Advert
{
    public readonly BannerSize size;
    public readonly BannerPlace place;
    // The scene the banner belongs to: an answer that comes after the player left it shows nothing.
    private readonly int sceneLoad;

    internal BannerAdvert(Adverts adverts, string unitId, BannerSize size, BannerPlace place) : base(adverts, unitId)
    {
        this.size = size;
        this.place = place;
        sceneLoad = adverts.SceneLoadCount;
    }

    /// <summary>On screen now.</summary>
    public bool isShown => adverts.shownBanner == this && adverts.enabled;

    private protected override void OnLoaded()
    {
        if (sceneLoad == adverts.SceneLoadCount) adverts.ShowBanner(this);
    }

    public void Hide() => adverts.HideBanner(this);

    public override void Destroy()
    {
        Hide();
        base.Destroy();
    }
}
