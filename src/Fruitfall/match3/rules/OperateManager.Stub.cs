using Fruitfall.Core;

namespace Fruitfall.Match3;

// Placeholder for the stage rules keeper: only the members the board and the match engine
// call, doing nothing. The rules work replaces this file with the real class (delete it then).
public partial class OperateManager : Component
{
    public bool isVSType;
    public bool soundOn;
    public int helpItemType = DEF.HELP_ITEM_NONE;
    public List<MissionItemInfo> mItemInfoList;

    public void PlayerMoved() { }

    public void TurnOver() { }

    /// <summary>The HUD entry a removed piece counts for; none here.</summary>
    public SceneObject getMissionItem(int cellType, int property) => null;

    public void HelpItemUsed() { }

    public void ClearHelpItemSelection() { }
}
