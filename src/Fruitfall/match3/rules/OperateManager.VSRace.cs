using System.Globalization;
using System.Numerics;

namespace Fruitfall.Match3;

// The VS race: goal 0 is the player's colour, goal 1 the opponent's; their HUD entries hold
// the two scores, and the balance between them decides the stage.
public partial class OperateManager
{
    public void UpdateVSSlider()
    {
        if (mItemList.Count < 2) return;
        float p = mItemList[0].cur_match_count;
        float e = mItemList[1].cur_match_count;
        float t = mItemList[1].target_match_count;
        float v = VSBalance(p, e, t);

        float before = sliderVS != null ? sliderVS.value : 0.5f;
        if (sliderCharacterHandle != null)
            sliderCharacterHandle.localScale = new Vector3(v > before ? -1f : 1f, 1f, 1f);
        if (sliderVS != null) sliderVS.value = v;
        if (sliderCharcter != null) sliderCharcter.value = v;
        if (textScoreP != null) textScoreP.text = ((int)p).ToString(CultureInfo.InvariantCulture);
        if (textScoreE != null) textScoreE.text = ((int)e).ToString(CultureInfo.InvariantCulture);
        if (textLead != null) textLead.text = LeadText((int)p - (int)e, (int)t);
    }

    /// <summary>The lead the player has and the lead that wins: "LEAD +3 · WIN AT +15" (a rival's lead reads –4).</summary>
    public static string LeadText(int lead, int target) =>
        "LEAD " + SignedNumber(lead) + " \u00B7 WIN AT +" + target.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number with its sign, a rival's lead with a dash the font has: +3, 0, –4.</summary>
    public static string SignedNumber(int n) =>
        n > 0 ? "+" + n.ToString(CultureInfo.InvariantCulture)
        : n < 0 ? "\u2013" + (-n).ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>0.5 at a tie, 1 when the player leads by the target, 0 when the opponent does.</summary>
    public static float VSBalance(float p, float e, float t)
    {
        // A race without a target would divide by zero; any lead then decides it.
        if (t <= 0f) return p > e ? 1f : p < e ? 0f : 0.5f;
        return (p - e) / t * 0.5f + 0.5f;
    }
}
