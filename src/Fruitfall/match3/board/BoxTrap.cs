using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A box over a piece: hides its colour, two hits.</summary>
public class BoxTrap : StepTrap
{
    /// <summary>Parts 0 (the loose board of a split box), 1 (the box).</summary>
    public SceneObject[] boxObj;

    public BoxTrap() : base(2) { }

    public override bool setStep()
    {
        switch (step)
        {
            case 2:
                Show(boxObj, 1, true); Show(boxObj, 0, false);
                return true;
            case 1:
                Show(boxObj, 1, true); Show(boxObj, 0, true);
                PlaySound(clipCrack);
                return true;
            case 0:
                Show(boxObj, 1, false); Show(boxObj, 0, false);
                return Break();
            default:
                return false;
        }
    }
}
