namespace Fruitfall.Ads;

// Placeholder members the number-order scene calls on the advertising manager, so its "no
// advert" paths compile before the manager exists: nothing is ever loaded, so nothing shows.
// The advertising work replaces this file with the real class (delete it then).
public partial class ADManager
{
    public OneTo.OneToGameManager oneToGameManager;

    public void RegistToADManager(OneTo.OneToGameManager manager)
    {
        oneToGameManager = manager;
        match3GameManager = null;
    }

    /// <summary>No advert network yet: nothing is ever loaded.</summary>
    public bool InterstitialADisLoaded() => false;

    public void ShowInterstitialAD() => Core.Log.Write("[ADManager] ShowInterstitialAD()");
}
