namespace Fruitfall.Core;

/// <summary>
/// Settings for a whole UI subtree: an opacity that multiplies everything below it, and
/// switches that make the widgets below inert or let presses pass through them.
/// </summary>
public sealed class UIGroup : Component
{
    public float alpha = 1f;
    /// <summary>False: buttons, toggles and sliders below swallow presses but do nothing.</summary>
    public bool interactable = true;
    /// <summary>False: nothing below claims a press; it goes to whatever lies underneath.</summary>
    public bool blocksRaycasts = true;
}
