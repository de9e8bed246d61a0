/*
 * Matches the ice's look to the inherited step: setStep shows one part for each of steps 2, 1 and
 * 0, and step 0 also calls Break().
 */
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>Ice on a piece: two hits, three looks (whole, cracked, shattering).</summary>
public class IceTrap : StepTrap
{
    /// <summary>Parts 0 (shatter), 1 (cracked), 2 (whole).</summary>
    public SceneObject[] iceObj;

    public IceTrap() : base(2) { }

    public override bool setStep()
    {
        switch (step)
        {
            case 2:
                // All three parts are set in every handled case, so the look never depends on the
                // step shown before.
                Show(iceObj, 2, true); Show(iceObj, 1, false); Show(iceObj, 0, false);
                return true;
            case 1:
                Show(iceObj, 2, false); Show(iceObj, 1, true); Show(iceObj, 0, false);
                PlaySound(clipCrack);
                return true;
            case 0:
                Show(iceObj, 2, false); Show(iceObj, 1, false); Show(iceObj, 0, true);
                return Break();
            // Any other step, such as 3 or -1, leaves the parts untouched.
            default:
                return false;
        }
    }
}
