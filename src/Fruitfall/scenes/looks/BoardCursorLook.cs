using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The picked piece and the keyboard cursor. Both are square, so neither can be taken for the
/// round hint ring or the bomb's ring: the pick is a full white frame with a violet edge over a
/// light under the fruit, the cursor four violet corners that breathe.
/// </summary>
public static class BoardCursorLook
{
    public static SceneObject Selection()
    {
        var root = new SceneObject("Selection");
        var light = Fx.Sprite("Light", "select_fill", 1.08f, SortingLayers.Cell, PieceLooks.GlowOrder - 2, Color.Hex(0xB58CFF, 85), root);
        light.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        var frame = Fx.Sprite("Frame", "select_frame", 1.24f, SortingLayers.Effect, 1, null, root);
        Fx.Animate(frame, Clips.Breathe(0.7f, 0.05f, 0.8f));
        return root;
    }

    public static SceneObject Cursor()
    {
        var root = new SceneObject("BoardCursor");
        var corners = Fx.Sprite("Corners", "cursor_corners", 1.2f, SortingLayers.Effect, 2, null, root);
        Fx.Animate(corners, Clips.Breathe(0.8f, 0.06f, 0.85f));
        return root;
    }
}
