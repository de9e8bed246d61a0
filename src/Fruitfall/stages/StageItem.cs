using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>Names the parts of a stage button. The stage selection reaches them by child position and never uses these fields.</summary>
public sealed class StageItem : Component
{
    public SceneObject panelMatch3, panelOneTo, panelPickUp;
    public UILabel textStageNumber;
    public SceneObject imageCleared, imageLocked;
}
