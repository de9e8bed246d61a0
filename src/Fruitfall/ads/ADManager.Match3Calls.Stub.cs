namespace Fruitfall.Ads;

// Placeholder members the match-3 scene calls on the advertising manager, so its "no advert"
// paths compile before the manager exists. No scene holds a manager yet, so none of these is
// reached. The advertising work replaces this file with the real class (delete it then).
public partial class ADManager
{
    public static string BANNER_AD_ID = "";
    public Match3.Match3GameManager match3GameManager;

    public void RegistToADManager(Match3.Match3GameManager manager)
    {
        match3GameManager = manager;
        oneToGameManager = null;
    }

    public void UnregistToADManager()
    {
        match3GameManager = null;
        oneToGameManager = null;
    }

    /// <summary>No advert network yet: nothing is ever loaded.</summary>
    public bool RewaredADisLoaded() => false;

    public void ShowRewaredAD() { }
}
