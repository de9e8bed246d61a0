namespace Fruitfall.Core;

/// <summary>
/// Marks a scrolled list (its viewport) for the keyboard's arrows: from a button inside the list
/// an arrow goes to the nearest button of the list that way before any outside it, and from
/// outside, only the list's buttons shown inside its viewport can be reached. Buttons scrolled
/// out of view (under a bar drawn over the list) are never picked from outside it.
/// </summary>
public sealed class UIFocusArea : Component
{
}
