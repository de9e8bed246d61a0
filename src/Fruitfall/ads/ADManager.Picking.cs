using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Ads;

// The fruit-picking controller's registration: it receives a reward only when neither a
// match-3 nor a number-order controller is registered, as the others come first.
public partial class ADManager
{
    public PickGameManager pickGameManager;

    public void RegistToADManager(PickGameManager manager)
    {
        match3GameManager = null;
        oneToGameManager = null;
        pickGameManager = manager;
    }

    partial void ClearPicking() => pickGameManager = null;

    partial void HandRewardToPicking(ref bool handed)
    {
        if (!Component.IsAlive(pickGameManager)) return;
        pickGameManager.EarnReward();
        handed = true;
    }
}
