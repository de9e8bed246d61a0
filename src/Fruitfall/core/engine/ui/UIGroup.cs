namespace Fruitfall.Core;

/// <summary>
/// Settings for a whole UI subtree: an opacity that multiplies everything below it, and
/// switches that make the widgets below inert or let presses pass through them.
/// </summary>
public sealed class UIGroup : Component
{
    public float alpha { get; set => SetLaidOut(ref field, value); } = 1f;

    /// <summary>False: buttons, toggles and sliders below swallow presses but do nothing.</summary>
    public bool interactable { get; set => SetLaidOut(ref field, value); } = true;

    /// <summary>False: nothing below claims a press; it goes to whatever lies underneath.</summary>
    public bool blocksRaycasts { get; set => SetLaidOut(ref field, value); } = true;
}
