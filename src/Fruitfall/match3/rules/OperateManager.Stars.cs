namespace Fruitfall.Match3;

// Stars earned by play (see StageStars): worked out at each finish and kept as the stage's best.
public partial class OperateManager
{
    /// <summary>Percent of spare limit for two and for three stars, from the stage file or the default.</summary>
    public int[] starThresholds = StageStars.DefaultThresholds;
    /// <summary>An extension was granted in this stage, so a clear now earns one star.</summary>
    public bool wasExtended;
    /// <summary>Stars the last finish earned: 0 after a fail.</summary>
    public int earnedStars;

    /// <summary>
    /// The part of the limit left now, in percent: seconds in a time stage, moves otherwise, and
    /// in a VS race the lead beyond the target on top.
    /// </summary>
    public float SparePercent()
    {
        if (missionType == DEF.MISSION_TYPE_TIME) return StageStars.SparePercent(missionLimit - playTime, missionLimit);
        int lead = 0, target = 0;
        if (isVSType && mItemList.Count >= 2)
        {
            lead = mItemList[0].cur_match_count - mItemList[1].cur_match_count;
            target = mItemList[1].target_match_count;
        }
        return StageStars.SparePercent(missionState, missionLimit, lead, target);
    }

    private void AwardStars()
    {
        earnedStars = StageStars.Earned(isCleard, wasExtended, SparePercent(), starThresholds);
        if (isCleard) StageStars.StoreBest(stage, earnedStars);
    }
}
