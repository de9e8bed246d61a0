using Fruitfall.Core;
using Fruitfall.Pick;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;
using P = Fruitfall.PickUpSceneLayout;

namespace Fruitfall;

// The HUD: options, stage, the time limit, the picks, the remaining-time bar and the clock,
// and the captions that mark the queue's head.
public static partial class PickUpScene
{
    private static void BuildHud(PickGameManager gm)
    {
        var hud = UI.Canvas("CanvasHUD", L.HudOrder);
        var bar = UI.Panel(hud, P.TopBar, L.HudBarSprite, L.HudBar, name: "TopBar");
        ScreenKit.IconButton(bar, L.Gear.name, L.SecondButton.name, gm.ShowOptionSetting, P.OptionButton, "ButtonOption");

        var stage = DialogKit.Frame(bar, P.StageRect, "StageRect", P.CountFrame);
        UI.Image(bar, P.StageCircle, L.StageBadge, name: "StageBadge");
        DialogKit.Caption(bar, "STAGE", P.StageCaption, "StageCaption");
        gm.textStage = DialogKit.HudText(stage.gameObject, P.StageNumber, "TextStage");

        var target = DialogKit.Frame(bar, P.TargetRect, "TargetRect", P.TimeFrame);
        gm.textTarget = UI.Label(target, "", P.TimerSize - 4f, UIPlace.Inset(4f, 4f, 4f, 6f), Color.White, name: "TextTarget").WithOutline(UI.HudOutline);

        var picks = DialogKit.Frame(bar, P.PicksRect, "PicksRect", P.CountFrame);
        var badge = UI.Image(bar, P.PicksIcon, P.PicksBadge, name: "PicksBadge");
        DialogKit.Caption(bar, "PICKS", P.PicksCaption, "PicksCaption");
        gm.textPick = DialogKit.HudText(picks.gameObject, P.PicksNumber, "TextPick");
        // The picks' badge bumps at every correct pick.
        gm.imageNextBg = UI.Animate(badge, UIAnims.Bump(0.3f, 0.35f));

        gm.sliderTimer = DialogKit.ProgressBar(bar.gameObject, P.TimeBar);
        gm.textTimer = UI.Label(bar, "", P.TimerSize, P.TimerText, Color.White, HAlign.Right, name: "TextTimer").WithOutline(UI.HudOutline);

        ScreenKit.LightText(hud, "PICK THE FRUITS IN THIS ORDER", UI.SmallSize, P.QueueCaption, "QueueCaption");
        var head = UI.Label(hud, "NEXT", UI.SmallSize + 2f, P.HeadCaption, Looks.Palette.Gold, name: "HeadCaption").WithOutline(UI.HudOutline, 3f);
        UI.Animate(head, UIAnims.Pulse(0.8f, 0.08f)).playOnStart = true;
        ScreenKit.LightText(hud, "Tap a fruit as it peeks out of its hole", UI.SmallSize, P.FieldHint, "FieldHint");
    }
}
