namespace Fruitfall.Core;

/// <summary>
/// What an advert network does for the engine. The house network stands in for a real one; a real
/// one would implement this, answer through the adverts' Report calls (from any thread) and open
/// the screen through <see cref="Adverts.OpenScreen"/> while its advert is shown.
/// </summary>
public interface IAdvertNetwork
{
    /// <summary>Starts the network; <paramref name="done"/> runs when it is ready (the caller queues it).</summary>
    void Initialize(Action done);

    /// <summary>Starts loading <paramref name="advert"/>; the answer names <paramref name="ticket"/>.</summary>
    void Load(Advert advert, int ticket);

    /// <summary>Shows a loaded full-screen advert.</summary>
    void Show(FullScreenAdvert advert);

    /// <summary>Moves the network's own clock on by real seconds (loads under way).</summary>
    void Tick(float seconds);
}

/// <summary>What draws the house adverts: the game's own overlay and banner strip.</summary>
public interface IAdvertPresenter
{
    void OpenScreen(AdvertShow show);
    /// <summary>Each frame while the advert is on screen, after its clock moved.</summary>
    void RefreshScreen(AdvertShow show);
    void CloseScreen(AdvertShow show);
    void ShowBanner(BannerAdvert banner);
    void HideBanner(BannerAdvert banner);
}
