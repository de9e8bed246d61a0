namespace Fruitfall.Ads;

// Placeholder members the fruit-picking scene calls on the advertising manager, so its "no
// advert" paths compile before the manager exists. No scene holds a manager yet, so none of
// these is reached. The advertising work replaces this file with the real class (delete it then).
public partial class ADManager
{
    public Pick.PickGameManager pickGameManager;

    public void RegistToADManager(Pick.PickGameManager manager)
    {
        match3GameManager = null;
        pickGameManager = manager;
    }

    /// <summary>No advert network yet: nothing is ever loaded.</summary>
    public bool InterstitialADisLoaded() => false;

    public void ShowInterstitialAD() { }
}
