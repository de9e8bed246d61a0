using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A wooden frame of three bars around a piece; each hit removes one bar, last to first.</summary>
public class FrameTrap : StepTrap
{
    public SceneObject[] frameObj;

    public FrameTrap() : base(3) { }

    protected internal override void Start()
    {
        step = frameObj?.Length ?? 3;
    }

    public override bool setStep()
    {
        switch (step)
        {
            case 2:
            case 1:
                Show(frameObj, step, false);
                PlaySound(clipCrack);
                return true;
            case 0:
                Show(frameObj, 0, false);
                return Break();
            default:
                return false;
        }
    }
}
