using Fruitfall.Core;

namespace Fruitfall.Match3;

// Special pieces (filled in separately): firing, combinations, and the marks rays and blasts leave.
public partial class Cell
{
    public void ExecuteSpecial() { }

    public void DelayedExecSpecial() { }

    public void SetExtraSpecial(int code) { }

    public void SetRelativeScale(SceneObject obj, float factor) { }

    public void ClearSpecialType() { }

    public void ShootIfMissionItemBySpecialExec() { }

    protected internal override void OnTriggerBegin(Collider other) { }
}
