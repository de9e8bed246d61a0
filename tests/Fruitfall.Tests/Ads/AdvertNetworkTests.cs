/*
 * Tests the advert network on a bare engine, without the game's scenes or overlay. An advert is
 * requested from the engine's Adverts, loaded, and shown; while it is up, Adverts.screen is the
 * show that the tests close, skip or step back from directly. Answers such as loaded, failed,
 * reward and closed come as events at the start of a later frame, so a test has to run a frame
 * before it reads them. Most tests set the load time to 0 to leave only that delay.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Ads;

public class AdvertNetworkTests
{
    private static Core.Engine EngineWith(AdvertSettings settings, int seed = 7)
    {
        var e = new Core.Engine(seed);
        e.Adverts.Configure(settings);
        return e;
    }

    private static void Frame(Core.Engine e) => e.Frame(e.Time.NominalFrameSeconds);

    private static RewardedAdvert LoadedRewarded(Core.Engine e)
    {
        var ad = e.Adverts.Rewarded("unit");
        ad.Load(new AdvertRequest());
        // RunUntil gives false when the time runs out, so an advert that fails to load stops the
        // test here.
        Assert.True(e.RunUntil(ad.IsLoaded, 5f));
        return ad;
    }

    /// <summary>A component that counts its frames and a delayed call, to see whether the game runs.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Two ways for the game to move on: updates rises with the frame loop, calls with the 0.1
        /// s timer. A pause has to stop both.
        /// </summary>
        public int updates, calls;
        protected internal override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        protected internal override void Update() => updates++;
        public void Tick() => calls++;
    }

    [Fact]
    public void answers_arrive_at_the_start_of_a_later_frame_and_never_inside_a_handler()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var ad = e.Adverts.Rewarded("unit");
        var seen = new List<string>();
        bool inHandler = false;
        // Calls Show from inside the Loaded handler. If that raised Opening on the spot, inHandler
        // would still be true and the assertion in the Opening handler would fail.
        ad.Loaded += () =>
        {
            Assert.False(inHandler);
            inHandler = true;
            seen.Add("loaded@" + e.Time.frameCount);
            ad.Show();
            seen.Add("shown");
            inHandler = false;
        };
        ad.Opening += () => { Assert.False(inHandler); seen.Add("opening@" + e.Time.frameCount); };

        ad.Load(new AdvertRequest());
        Assert.Empty(seen);
        Assert.False(ad.IsLoaded());
        Frame(e); // the network answers during frame 0 ...
        Assert.Empty(seen);
        Frame(e); // ... and the answer is delivered at the start of frame 1
        Assert.Equal(new[] { "loaded@1", "shown" }, seen);
        // Show was called in frame 1, so its own answer follows in frame 2.
        Frame(e);
        Assert.Equal(new[] { "loaded@1", "shown", "opening@2" }, seen);
    }

    [Theory]
    [InlineData(true, false, 1f, true, 0)]
    [InlineData(true, false, 0f, false, AdvertError.NoFill)]
    [InlineData(true, true, 1f, false, AdvertError.Network)]
    [InlineData(false, false, 1f, false, AdvertError.SwitchedOff)]
    public void the_settings_decide_how_a_load_is_answered(bool enabled, bool offline, float fill, bool loads, int errorCode)
    {
        // The rows also show which setting wins: being offline gives a network error although the
        // fill rate is 1, and with adverts disabled the answer is SwitchedOff.
        var e = EngineWith(new AdvertSettings { enabled = enabled, offline = offline, fillRate = fill, loadSeconds = 1f });
        var ad = e.Adverts.Interstitial("unit");
        AdvertError error = null;
        ad.FailedToLoad += err => error = err;
        ad.Load(new AdvertRequest());
        // Only an enabled network is held to the 1 s load time: still loading at 0.8 s, answered
        // by 2.3 s.
        if (enabled)
        {
            e.RunFor(0.8f);
            Assert.Equal(AdvertState.Loading, ad.state); // not before the load time
        }
        e.RunFor(1.5f);
        Assert.Equal(loads, ad.IsLoaded());
        Assert.Equal(loads ? AdvertState.Loaded : AdvertState.Failed, ad.state);
        // A load that succeeds leaves error null, which reads as 0 and matches the first row.
        Assert.Equal(errorCode, error?.code ?? 0);
    }

    [Fact]
    public void the_fill_rate_fills_about_its_share_and_a_seed_repeats_the_same_fills()
    {
        // Runs 200 loads on a fresh engine and notes which were filled. Each load gets two frames,
        // one for the network to answer and one for the answer to be delivered.
        List<bool> Fills(int seed)
        {
            var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f, fillRate = 0.3f }, seed);
            var results = new List<bool>();
            for (int i = 0; i < 200; i++)
            {
                var ad = e.Adverts.Banner("unit", BannerSize.Standard, BannerPlace.Bottom);
                ad.Load(new AdvertRequest());
                Frame(e);
                Frame(e);
                results.Add(ad.state == AdvertState.Loaded);
            }
            return results;
        }
        var a = Fills(11);
        Assert.Equal(a, Fills(11));
        Assert.NotEqual(a, Fills(12));
        // A rate of 0.3 over 200 loads gives about 60 fills. The range allows 20 either way, and
        // the fixed seed keeps the count the same on each run.
        Assert.InRange(a.Count(f => f), 40, 80);
    }

    [Fact]
    public void the_network_never_draws_from_the_games_generator()
    {
        // Returns the game generator's next value after 30 frames, with or without a load in each.
        // At a fill rate of 0.5 the loads need chance decisions; taken from the game's generator,
        // they would change this value.
        uint NextGameDraw(bool withAdverts)
        {
            var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f, fillRate = 0.5f }, 21);
            for (int i = 0; i < 30; i++)
            {
                if (withAdverts)
                {
                    var ad = e.Adverts.Rewarded("unit");
                    ad.Load(new AdvertRequest());
                }
                Frame(e);
            }
            return e.Random.NextUInt();
        }
        Assert.Equal(NextGameDraw(false), NextGameDraw(true));
    }

    [Fact]
    public void a_rewarded_advert_earns_only_when_closed_after_its_end()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var ad = LoadedRewarded(e);
        var events = new List<string>();
        ad.RewardEarned += _ => events.Add("reward");
        ad.Closed += () => events.Add("closed");
        ad.Show();
        var show = e.Adverts.screen;
        Assert.NotNull(show);
        Assert.True(show.rewarded);

        // Close before the end is ignored, not remembered: the advert is still open after the
        // second early call as well.
        show.Close(); // not before the end
        e.RunFor(AdvertShow.RewardedSeconds - 0.5f);
        show.Close();
        Assert.True(show.isOpen);
        Assert.False(show.canClose);

        // 0.1 s past the end. Closing takes over from skipping here, so the reward cannot be lost
        // by a late skip.
        e.RunFor(0.6f);
        Assert.True(show.canClose);
        Assert.False(show.canSkip);
        show.Close();
        Assert.False(show.isOpen);
        // The show closes at once, but its events wait for the next frame, where the reward comes
        // before the close.
        Assert.Empty(events);
        Frame(e);
        Assert.Equal(new[] { "reward", "closed" }, events);
        Assert.Equal(AdvertState.Done, ad.state);
    }

    [Fact]
    public void a_skip_is_offered_after_the_first_second_and_earns_nothing()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var ad = LoadedRewarded(e);
        var events = new List<string>();
        ad.RewardEarned += _ => events.Add("reward");
        ad.Closed += () => events.Add("closed");
        ad.Show();
        var show = e.Adverts.screen;

        e.RunFor(0.6f);
        // At 0.6 s the skip is ignored; at 1.1 s, after the next run, it works.
        show.Skip();
        Assert.True(show.isOpen);
        e.RunFor(0.5f);
        Assert.True(show.canSkip);
        show.Skip();
        Frame(e);
        // Only the close is reported, so a listener can tell a skip by the missing reward.
        Assert.Equal(new[] { "closed" }, events);
        Assert.Null(e.Adverts.screen);
    }

    [Fact]
    public void an_interstitial_can_be_closed_after_two_seconds()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var ad = e.Adverts.Interstitial("unit");
        ad.Load(new AdvertRequest());
        Assert.True(e.RunUntil(ad.IsLoaded, 2f));
        int closed = 0;
        ad.Closed += () => closed++;
        ad.Show();
        var show = e.Adverts.screen;
        Assert.False(show.canSkip);
        e.RunFor(1.8f);
        // Back does nothing at 1.8 s and closes the advert at 2.1 s, on either side of the
        // two-second limit.
        show.Back();
        Assert.True(show.isOpen);
        e.RunFor(0.3f);
        show.Back();
        Frame(e);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void the_game_stands_still_while_an_advert_is_on_screen()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        var ad = LoadedRewarded(e);
        ad.Show();
        // Read right after Show with no frame in between, so the exact comparisons below require
        // the pause to begin with the very next frame.
        float gameTime = e.Time.time, realTime = e.Time.unscaledTime;
        int updates = ticker.updates, calls = ticker.calls;
        long steps = e.Time.fixedStepCount;

        e.RunFor(3f);
        Assert.Equal(gameTime, e.Time.time);
        Assert.Equal(steps, e.Time.fixedStepCount);
        Assert.Equal((updates, calls), (ticker.updates, ticker.calls));
        // Real time has to go on, as the advert could not reach its end otherwise; 2.99 allows for
        // rounding.
        Assert.True(e.Time.unscaledTime >= realTime + 2.99f);

        // Brings the advert to 6 s, past its end, so that Close is accepted.
        e.RunFor(3f);
        e.Adverts.screen.Close();
        e.RunFor(1f);
        Assert.True(e.Time.time > gameTime + 0.9f);
        Assert.True(ticker.updates > updates && ticker.calls > calls);
    }

    [Fact]
    public void the_advert_clock_waits_while_the_window_is_away()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var ad = LoadedRewarded(e);
        ad.Show();
        // An unfocused window is fed in as input on each frame; time seen in that state must not
        // count towards the advert, down to exactly 0.
        var away = new InputSnapshot { focused = false };
        for (int i = 0; i < 100; i++) e.Frame(e.Time.NominalFrameSeconds, away);
        Assert.Equal(0f, e.Adverts.screen.elapsed);
        // Counting starts from 0 here, so 1.2 s is enough to pass the one-second skip limit.
        e.RunFor(1.2f);
        Assert.True(e.Adverts.screen.canSkip);
    }

    [Fact]
    public void a_second_advert_cannot_show_over_the_first_and_an_advert_shows_once()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var first = LoadedRewarded(e);
        var second = e.Adverts.Interstitial("unit");
        second.Load(new AdvertRequest());
        Assert.True(e.RunUntil(second.IsLoaded, 2f));
        var failures = new List<int>();
        second.FailedToShow += err => failures.Add(err.code);
        first.FailedToShow += err => failures.Add(err.code);

        first.Show();
        // The second advert is loaded, so the occupied screen is what turns it away, and the first
        // one stays up.
        second.Show();
        Frame(e);
        Assert.Equal(new[] { AdvertError.ScreenBusy }, failures);
        Assert.Same(first, e.Adverts.screen.advert);

        // The screen is busy now too, yet the error is NotReady: whether the advert is loaded is
        // judged before whether the screen is free.
        first.Show(); // on screen already: no longer loaded
        Frame(e);
        Assert.Equal(new[] { AdvertError.ScreenBusy, AdvertError.NotReady }, failures);
    }

    [Fact]
    public void switching_adverts_off_unloads_them_and_takes_the_banner_away()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 0f });
        var banner = e.Adverts.Banner("unit", BannerSize.Standard, BannerPlace.Bottom);
        banner.Load(new AdvertRequest());
        var ad = LoadedRewarded(e);
        // A banner needs no Show call; it appears once it has loaded.
        Assert.True(banner.isShown);

        // Takes effect at once: the checks below run without a frame in between.
        e.Adverts.enabled = false;
        Assert.False(ad.IsLoaded());
        Assert.False(banner.isShown);
        var again = e.Adverts.Rewarded("unit");
        again.Load(new AdvertRequest());
        e.RunFor(1f);
        Assert.Equal(AdvertState.Failed, again.state);
    }

    [Fact]
    public void a_banner_that_loads_after_its_screen_was_left_is_never_shown()
    {
        var e = EngineWith(AdvertSettings.House with { loadSeconds = 1f });
        e.Scenes.Register("A", _ => { });
        e.Scenes.Register("B", _ => { });
        e.Scenes.LoadNow("A");
        var banner = e.Adverts.Banner("unit", BannerSize.Standard, BannerPlace.Bottom);
        banner.Load(new AdvertRequest());
        // Leaves the banner's screen while the 1 s load is still running, so its answer arrives in
        // scene B.
        e.Scenes.LoadNow("B");
        e.RunFor(2f);
        // The load itself succeeds; only the showing is dropped, because the banner belongs to the
        // scene that was left.
        Assert.Equal(AdvertState.Loaded, banner.state);
        Assert.False(banner.isShown);
        Assert.Null(e.Adverts.shownBanner);
    }
}
