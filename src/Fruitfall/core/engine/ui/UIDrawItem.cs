namespace Fruitfall.Core;

/// <summary>
/// One UI graphic to draw, as the renderer needs it. <see cref="UISystem.DrawList"/> returns
/// these back to front; drawing them in that order is all the UI needs from the renderer.
/// </summary>
/// <param name="graphic">A <see cref="UIImage"/> (sprite stretched over the rectangle, or a plain
/// rectangle without sprite; see its <c>sliced</c>, <c>filled</c>/<c>fillAmount</c>,
/// <c>preserveAspect</c>) or a <see cref="UILabel"/> (text aligned inside the rectangle).</param>
/// <param name="rect">Where, in design pixels (720 × 1280, top left, y down), after visual scale,
/// animation and the pressed offset; width and height are never negative.</param>
/// <param name="alpha">Effective opacity 0–1: the graphic's colour alpha times every
/// <see cref="UIGroup"/> and animation above it.</param>
/// <param name="color">The graphic's colour with <paramref name="alpha"/> as its alpha: draw with this.</param>
/// <param name="scale">The visual scale on this graphic (pop-in, pulse): multiply font size,
/// outline width and slice border by it.</param>
/// <param name="flipX">Mirrored left to right (a negative horizontal scale above it).</param>
/// <param name="flipY">Mirrored top to bottom.</param>
/// <param name="rotation">Degrees counter-clockwise on screen about the rectangle's centre; usually 0.</param>
/// <param name="pressed">Inside a widget held down right now: draw the darker pressed look.</param>
/// <param name="disabled">Inside a widget that is not interactable: draw the grey overlay.</param>
/// <param name="sortOrder">The sort order of the canvas it belongs to.</param>
public readonly record struct UIDrawItem(
    UIGraphic graphic, ScreenRect rect, float alpha, Color color, float scale,
    bool flipX, bool flipY, float rotation, bool pressed, bool disabled, int sortOrder)
{
    public UIImage image => graphic as UIImage;
    public UILabel label => graphic as UILabel;
}
