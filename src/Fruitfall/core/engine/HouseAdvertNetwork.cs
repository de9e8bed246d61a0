namespace Fruitfall.Core;

/// <summary>
/// The game's own advert network: nothing leaves the machine. A load is answered after the
/// settings' load time: filled with the settings' fill rate, failed when adverts are off or the
/// network is offline. Its draws come from its own generator, seeded from the game's seed, so a
/// seeded session is reproducible and the game's generator never sees an advert.
/// </summary>
public sealed class HouseAdvertNetwork : IAdvertNetwork
{
    /// <summary>How many promotions the house has; the presenter draws one card per number.</summary>
    public const int CardCount = 4;

    private sealed class PendingLoad
    {
        public Advert advert;
        public int ticket;
        public float secondsLeft;
    }

    private readonly Adverts adverts;
    private readonly RandomSource random;
    private readonly List<PendingLoad> loads = new();
    private readonly Queue<bool> scriptedFills = new();
    private int nextCard;

    public HouseAdvertNetwork(Adverts adverts, int seed)
    {
        this.adverts = adverts;
        // A seed of its own: the same game seed gives the same adverts, apart from the game's draws.
        random = new RandomSource(seed ^ 0x41445653);
        nextCard = random.Range(0, CardCount);
    }

    /// <summary>Loads waiting for their answer.</summary>
    public int pendingLoads => loads.Count;

    /// <summary>Decides the next loads in order (filled or not), ahead of the fill rate: for tests.</summary>
    public void Script(params bool[] fills)
    {
        foreach (var f in fills) scriptedFills.Enqueue(f);
    }

    public void Initialize(Action done) => done?.Invoke();

    public void Load(Advert advert, int ticket)
    {
        loads.RemoveAll(l => l.advert == advert);
        var s = adverts.settings;
        // Switched off, the answer needs no waiting: there is no network to ask.
        float wait = s.enabled ? Math.Max(0f, s.loadSeconds) : 0f;
        loads.Add(new PendingLoad { advert = advert, ticket = ticket, secondsLeft = wait });
    }

    public void Tick(float seconds)
    {
        if (loads.Count == 0) return;
        foreach (var l in loads.ToArray())
        {
            if (l.advert.state == AdvertState.Destroyed) { loads.Remove(l); continue; }
            l.secondsLeft -= seconds;
            if (l.secondsLeft > 1e-5f) continue;
            loads.Remove(l);
            Answer(l);
        }
    }

    private void Answer(PendingLoad l)
    {
        var s = adverts.settings;
        if (!s.enabled) l.advert.ReportFailedToLoad(l.ticket, new AdvertError(AdvertError.SwitchedOff, "adverts are switched off"));
        else if (s.offline) l.advert.ReportFailedToLoad(l.ticket, new AdvertError(AdvertError.Network, "network unreachable"));
        else if (Fills()) l.advert.ReportLoaded(l.ticket);
        else l.advert.ReportFailedToLoad(l.ticket, new AdvertError(AdvertError.NoFill, "no fill"));
    }

    private bool Fills()
    {
        if (scriptedFills.Count > 0) return scriptedFills.Dequeue();
        float rate = adverts.settings.fillRate;
        if (rate >= 1f) return true;
        if (rate <= 0f) return false;
        return random.Range(0f, 1f) < rate;
    }

    public void Show(FullScreenAdvert advert)
    {
        if (adverts.screen != null)
        {
            advert.ReportFailedToShow(new AdvertError(AdvertError.ScreenBusy, "another advert is on screen"));
            return;
        }
        // The promotions take turns, starting from a drawn one, so two adverts in a row differ.
        int card = nextCard;
        nextCard = (nextCard + 1) % CardCount;
        adverts.OpenScreen(advert, card);
        advert.ReportOpening();
    }
}
