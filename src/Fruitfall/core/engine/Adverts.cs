using System.Collections.Concurrent;

namespace Fruitfall.Core;

/// <summary>
/// The engine's advert service: the network (the house one unless another is plugged in), its
/// settings, the queue that brings the network's answers to the main thread, the full-screen
/// advert on screen and the one banner shown.
/// <para>
/// Frame order: the queued answers are delivered at the start of each frame, before input; after
/// input, the network's clock and the advert on screen move on by the real frame time. While a
/// full-screen advert is on screen it holds the game: no game time passes, no component runs, no
/// scene switches, and presses land on the advert's overlay (<see cref="holdsGame"/>).
/// </para>
/// </summary>
public sealed class Adverts
{
    private readonly Engine engine;
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly List<Action> batch = new();

    public Adverts(Engine engine, int seed)
    {
        this.engine = engine;
        house = new HouseAdvertNetwork(this, seed);
        network = house;
    }

    /// <summary>The stand-in network; tests script its fills.</summary>
    public readonly HouseAdvertNetwork house;
    public IAdvertNetwork network;
    /// <summary>Draws the adverts; without one (bare engines in tests) they exist only as state.</summary>
    public IAdvertPresenter presenter;
    public AdvertSettings settings { get; private set; } = AdvertSettings.Off;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public AdvertShow screen { get; private set; }
    /// <summary>A full-screen advert holds the game: time stands still and input goes to the advert.</summary>
    public bool holdsGame => screen != null;
    // The frame in which an advert ends is still held: the press or key that closed it must not
    // reach the game, which goes on from the next frame, together with the advert's answers.
    private bool endedThisFrame;
    internal bool holdsThisFrame => screen != null || endedThisFrame;
    public BannerAdvert shownBanner { get; private set; }
    public bool initialized { get; private set; }

    public void Configure(AdvertSettings value) => settings = value ?? AdvertSettings.Off;

    /// <summary>
    /// The one switch for adverts (the command line's --ads and a settings panel set it). Off, the
    /// network fills nothing, nothing counts as loaded and the banner goes; an advert already on
    /// screen plays to its end.
    /// </summary>
    public bool enabled
    {
        get => settings.enabled;
        set
        {
            if (settings.enabled == value) return;
            settings = settings with { enabled = value };
            if (!value && shownBanner != null) HideBanner(shownBanner);
        }
    }

    internal int SceneLoadCount => engine.Scenes.loadCount;

    // ---- the SDK's calls ---------------------------------------------------------------------

    /// <summary>Starts the network; <paramref name="done"/> runs on a later frame.</summary>
    public void Initialize(Action done = null)
    {
        network.Initialize(() => Post(() =>
        {
            initialized = true;
            done?.Invoke();
        }));
    }

    public RewardedAdvert Rewarded(string unitId) => new(this, unitId);
    public InterstitialAdvert Interstitial(string unitId) => new(this, unitId);
    public BannerAdvert Banner(string unitId, BannerSize size, BannerPlace place) => new(this, unitId, size, place);

    // ---- the queue ---------------------------------------------------------------------------

    /// <summary>Queues an answer for the start of the next frame; safe from any thread.</summary>
    public void Post(Action answer) => queue.Enqueue(answer);

    /// <summary>Answers waiting for the next frame.</summary>
    public int queued => queue.Count;

    /// <summary>
    /// Delivers what was queued before this frame began. Answers posted while these run (a new
    /// load after a close, say) wait for the next frame, so no handler ever runs inside another.
    /// </summary>
    internal void DeliverQueued()
    {
        endedThisFrame = false;
        if (queue.IsEmpty) return;
        batch.Clear();
        while (queue.TryDequeue(out var a)) batch.Add(a);
        foreach (var a in batch)
        {
            try { a(); }
            catch (Exception e) when (!engine.rethrowFaults) { engine.Fault(e, null, "advert event"); }
        }
        batch.Clear();
    }

    /// <summary>Moves the network and the advert on screen on by <paramref name="seconds"/> of real time.</summary>
    internal void Tick(float seconds, bool focused)
    {
        network.Tick(seconds);
        if (screen == null) return;
        if (focused) screen.Advance(seconds);
        presenter?.RefreshScreen(screen);
    }

    // ---- the screen --------------------------------------------------------------------------

    /// <summary>Puts a full-screen advert on screen; the game is held until it ends.</summary>
    public AdvertShow OpenScreen(FullScreenAdvert advert, int card)
    {
        advert.state = AdvertState.Showing;
        var show = new AdvertShow(this, advert, card);
        screen = show;
        engine.Audio.musicHeld = true;
        presenter?.OpenScreen(show);
        return show;
    }

    internal void EndScreen(AdvertShow show)
    {
        if (screen != show) return;
        screen = null;
        endedThisFrame = true;
        engine.Audio.musicHeld = false;
        presenter?.CloseScreen(show);
    }

    // ---- the banner --------------------------------------------------------------------------

    internal void ShowBanner(BannerAdvert banner)
    {
        if (!enabled || banner.state == AdvertState.Destroyed) return;
        if (shownBanner != null && shownBanner != banner) HideBanner(shownBanner);
        shownBanner = banner;
        presenter?.ShowBanner(banner);
    }

    /// <summary>The screen was left: its banner went with it.</summary>
    internal void SceneChanged()
    {
        if (shownBanner != null) HideBanner(shownBanner);
    }

    internal void HideBanner(BannerAdvert banner)
    {
        if (shownBanner != banner) return;
        shownBanner = null;
        presenter?.HideBanner(banner);
    }
}
