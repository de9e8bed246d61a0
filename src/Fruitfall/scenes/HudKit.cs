/*
 * Builds the HUD's top bar and hands its parts back to the scene that asked for it. TopBar creates
 * the pieces from the places and sprites in Match3SceneLayout, here called L, with small helpers
 * for frames, texts and the progress bar. Several texts and sprites are left empty, and it is up
 * to the caller to fill them through the returned TopBarParts. Nothing is stored here, so each
 * call creates a new bar.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

/// <summary>
/// The top bar every game scene shares: the options button, the stage badge and number, the
/// limit's frame with its caption and value, and the progress bar under them.
/// </summary>
internal static class HudKit
{
    public sealed record TopBarParts(
        UIImage bar, UIImage stageRect, UIImage stageCircle, UILabel stageNumber,
        UIImage targetRect, UIImage targetCircle, UILabel caption, UILabel limit, ProgressSlider progress);

    public static TopBarParts TopBar(UICanvas hud, Action showOptions)
    {
        var bar = UI.Panel(hud, L.TopBar, L.HudBarSprite, L.HudBar, name: "TopBar");
        ScreenKit.IconButton(bar, L.Gear.name, L.SecondButton.name, showOptions, L.OptionButton, "ButtonOption");
        var stageRect = Frame(bar, L.StageRect, "StageRect");
        // The stage wears its own star over whatever badge the scene gives the circle.
        var stageCircle = UI.Image(bar, L.StageCircle, null, Color.Clear, name: "StageCircle");
        UI.Image(stageCircle, UIPlace.Fill, L.StageBadge, name: "StageBadge");
        Caption(bar, "STAGE", L.StageCaption, "StageCaption");
        // Child of the stage frame, so its place counts from that frame, whereas the limit's place
        // counts from the whole bar.
        var stageNumber = Number(stageRect.gameObject, L.StageNumber, "TextStage");
        var targetRect = Frame(bar, L.TargetRect, "TargetRect");
        var targetCircle = UI.Image(bar, L.TargetCircle, null, name: "TargetCircle");
        var caption = Caption(bar, "", L.MissionTypeText, "TextMissionType");
        var limit = Number(bar.gameObject, L.MissionLimitText, "TextMissionLimit");
        var progress = ProgressBar(bar.gameObject);
        return new TopBarParts(bar, stageRect, stageCircle, stageNumber, targetRect, targetCircle, caption, limit, progress);
    }

    /// <summary>A white HUD number with the violet outline.</summary>
    public static UILabel Number(SceneObject parent, UIPlace place, string name, float size = UI.HudSize) =>
        UI.Label(parent, "", size, place, Color.White, name: name).WithOutline(UI.HudOutline);

    public static UILabel Caption(UIParent parent, string text, UIPlace place, string name) =>
        UI.Label(parent, text, L.CaptionSize, place, L.Caption, name: name).WithOutline(UI.HudOutline, 2f);

    private static UIImage Frame(UIParent parent, UIPlace place, string name)
    {
        // Has no picture yet; slicing is set now so that a sprite assigned later stretches without
        // distorting its corners.
        var frame = UI.Image(parent, place, null, name: name);
        frame.sliced = true;
        return frame;
    }

    private static ProgressSlider ProgressBar(SceneObject parent)
    {
        // The layout must supply at least three fill sprites, since the bar starts full with the
        // third. The same array goes to the ProgressSlider, along with the image of the slider's
        // fill.
        var fills = L.ProgressFills();
        var slider = UI.Slider(parent, L.ProgressBar, 1f, L.BarBack, fills[2], name: "ProgressSlider");
        var bar = slider.gameObject.AddComponent<ProgressSlider>();
        bar.slider = slider;
        bar.fillImage = slider.fillRect.GetComponent<UIImage>();
        bar.fillSprite = fills;
        return bar;
    }
}
