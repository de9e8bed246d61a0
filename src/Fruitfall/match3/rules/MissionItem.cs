using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// One goal on the HUD: its icon, the count reached and the target. Markers of removed pieces
/// fly into its trigger area; each contact counts one hit. In the VS race the entry is a
/// score without a cap and shows only its icon.
/// </summary>
public class MissionItem : Component
{
    public UIImage image;
    public UILabel textCurMatcheCount;
    public UILabel textSlush;
    public UILabel textTargetMatchCount;
    public UIImage imageOk;
    public UIImage imageNok;
    public Animator animation;
    public OperateManager operateManager;
    public int item_celltype, item_property;
    public bool isVSType;
    public int cur_match_count;
    public int target_match_count;
    public bool isComplete;

    public void Initialize(OperateManager manager, MissionItemInfo info, Sprite imageSprite, bool isVS)
    {
        operateManager = manager;
        if (image != null) image.sprite = imageSprite;
        item_celltype = info.cellType;
        item_property = info.itemProperty;
        target_match_count = info.targetCount;
        SetLabel(textCurMatcheCount, cur_match_count);
        SetLabel(textTargetMatchCount, target_match_count);
        isVSType = isVS;
        if (!isVS) return;
        // The VS scores are shown by the keeper's own score labels.
        textCurMatcheCount?.gameObject.SetActive(false);
        textSlush?.gameObject.SetActive(false);
        textTargetMatchCount?.gameObject.SetActive(false);
    }

    // Only a flying marker carries a hit: rays, blasts and pieces that stray into the entry's
    // area in world space must not count for the goal.
    protected internal override void OnTriggerBegin(Collider other)
    {
        if (other != null && other.GetComponent<ItemPointHit>() != null) HitArrived();
    }

    /// <summary>One marker arrived. Goals stop at their target; VS scores have no cap.</summary>
    public void HitArrived()
    {
        bool vs = operateManager != null && operateManager.isVSType;
        if (!vs && cur_match_count >= target_match_count) return;
        cur_match_count += 1;
        UpdateMissionItem();
    }

    public void UpdateMissionItem()
    {
        animation?.Play();
        if (isVSType)
        {
            operateManager?.UpdateVSSlider();
        }
        else
        {
            SetLabel(textCurMatcheCount, cur_match_count);
            if (cur_match_count >= target_match_count)
            {
                isComplete = true;
                imageOk?.gameObject.SetActive(true);
            }
        }
        // A hit that lands after the board has settled decides the stage on its own; one that
        // lands while the board is busy waits for the coming turn end.
        var engine = operateManager?.matchManager;
        if (engine != null && !engine.needToCheck) operateManager.TurnOver();
    }

    /// <summary>Shows a final count on the result dialog's copy; no animation, no verdict.</summary>
    public void SetMatchedCount(int point)
    {
        cur_match_count = point;
        SetLabel(textCurMatcheCount, cur_match_count);
        if (cur_match_count < target_match_count)
        {
            imageNok?.gameObject.SetActive(true);
        }
        else
        {
            imageOk?.gameObject.SetActive(true);
            isComplete = true;
        }
    }

    private static void SetLabel(UILabel label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
