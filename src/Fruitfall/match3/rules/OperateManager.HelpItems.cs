using Fruitfall.Core;

namespace Fruitfall.Match3;

// Help items: five kinds, each changing one touched piece. Counts persist under "itemCount_"
// followed by the item code. When an item runs out and a rewarded advert is ready, its reward
// button offers one more; the same reward path grants the extension after a failed stage.
public partial class OperateManager
{
    public const int HELP_ITEM_KINDS = 5;
    public const int EXTEND_SECONDS = 30;
    public const int EXTEND_MOVES = 5;

    private void LoadHelpItemCounts()
    {
        int n = itemButton != null ? itemButton.Length : HELP_ITEM_KINDS;
        helpItemCount = new int[n];
        for (int i = 0; i < n; i++) helpItemCount[i] = Prefs.GetInt(DEF.PREF_ITEM_COUNT + i, 1);
    }

    private bool IsHelpItem(int itemType) =>
        helpItemCount != null && itemType >= 0 && itemType < helpItemCount.Length;

    public void ItemClicked(int itemType)
    {
        Log.Write("[OperateManager] ItemClicked() : " + itemType);
        if (!IsHelpItem(itemType) || helpItemCount[itemType] <= 0) return;
        DestroySelectEffect();
        if (itemType != helpItemType)
        {
            CreateSelectEffect(itemType);
            helpItemType = itemType;
        }
        else
        {
            helpItemType = DEF.HELP_ITEM_NONE;
        }
    }

    private void CreateSelectEffect(int itemType)
    {
        var button = itemButton != null && itemType < itemButton.Length ? itemButton[itemType] : null;
        if (button == null || itemSelectEffectTemplate == null) return;
        var parent = matchManager != null ? matchManager.gameObject : gameObject;
        itemSelectEffectObj = engine.Instantiate(itemSelectEffectTemplate, button.gameObject.position, parent);
        if (itemSelectEffectObj != null) itemSelectEffectObj.rotation = 0f;
    }

    private void DestroySelectEffect()
    {
        if (SceneObject.IsAlive(itemSelectEffectObj)) itemSelectEffectObj.Destroy();
        itemSelectEffectObj = null;
    }

    public void ClearHelpItemSelection()
    {
        helpItemType = DEF.HELP_ITEM_NONE;
        DestroySelectEffect();
    }

    public void HelpItemUsed()
    {
        if (IsHelpItem(helpItemType))
        {
            helpItemCount[helpItemType] -= 1;
            helpItemsUsed += 1;
        }
        ClearHelpItemSelection();
        UpdateItemButtonStatus();
    }

    /// <summary>Refreshes each item's button, cover and reward button, and stores every count.</summary>
    public void UpdateItemButtonStatus()
    {
        if (helpItemCount == null) return;
        bool ready = RewardedAdReady();
        for (int i = 0; i < helpItemCount.Length; i++)
        {
            bool empty = helpItemCount[i] < 1;
            var button = At(itemButton, i);
            if (button != null) button.interactable = !empty;
            Show(At(itemDisableImage, i)?.gameObject, empty);
            var reward = At(rewardItemButton, i)?.gameObject;
            // Without a loaded advert an empty item's reward button keeps whatever state it had.
            if (!empty) Show(reward, false);
            else if (ready) Show(reward, true);
            Prefs.SetInt(DEF.PREF_ITEM_COUNT + i, helpItemCount[i]);
        }
    }

    private bool RewardedAdReady()
    {
        var ads = gameManager != null ? gameManager.adManager : null;
        return Component.IsAlive(ads) && ads.RewaredADisLoaded();
    }

    private static T At<T>(T[] array, int i) where T : class =>
        array != null && i >= 0 && i < array.Length ? array[i] : null;

    // ---- rewards ------------------------------------------------------------------------

    public void rewardItemClicked(int itemType)
    {
        Log.Write("[OperateMananger] rewardItemClicked() : " + itemType);
        rewardItemType = itemType;
        if (matchManager != null) matchManager.isRunning = false;
        Show(dialogConfirm, true);
    }

    public void ButtonCanceled()
    {
        // The extension is asked for from the result dialog, after the stage has ended:
        // declining it must not set a finished stage running again behind the dialog.
        if (matchManager != null && rewardItemType != DEF.HELP_ITEM_EXTEND) matchManager.isRunning = true;
        Show(dialogConfirm, false);
        rewardItemType = DEF.HELP_ITEM_NONE;
    }

    public void ButtonConfirmed()
    {
        if (matchManager != null) matchManager.isRunning = true;
        Show(dialogConfirm, false);
        dialogResult?.gameObject.SetActive(false);
        var ads = gameManager != null ? gameManager.adManager : null;
        if (Component.IsAlive(ads)) ads.ShowRewaredAD();
    }

    public void EarnReward()
    {
        Log.Write("[OperateMananger] GetItemReward()");
        if (rewardItemType == DEF.HELP_ITEM_EXTEND) GrantExtension();
        else if (IsHelpItem(rewardItemType))
        {
            helpItemCount[rewardItemType] += 1;
            UpdateItemButtonStatus();
        }
        rewardItemType = DEF.HELP_ITEM_NONE;
    }

    private void GrantExtension()
    {
        if (missionType == DEF.MISSION_TYPE_TIME)
        {
            missionLimit = EXTEND_SECONDS;
            // The second handled last stays: the first frame of the fresh clock is second 0,
            // which differs from it, so that tick shows the full 30 seconds on the bar too.
            playTime = 0f;
            UpdateTime(textMissionLimit, missionLimit);
        }
        else if (missionType == DEF.MISSION_TYPE_MOVE)
        {
            missionState = EXTEND_MOVES;
            UpdateGameStatus();
        }
        wasExtended = true;
        GameResume();
    }

    public void FailToGetItemReward() => rewardItemType = DEF.HELP_ITEM_NONE;

    public void RewardADisReady() => UpdateItemButtonStatus();
}
