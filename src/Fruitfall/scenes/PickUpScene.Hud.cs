using Fruitfall.Core;
using Fruitfall.Pick;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;
using P = Fruitfall.PickUpSceneLayout;

namespace Fruitfall;

// The HUD: the shared top bar (options, stage, "TARGET" with the time limit, the clock, the
// remaining-time bar), the captions that mark the queue's head, and the picks under the field.
public static partial class PickUpScene
{
    private static UICanvas BuildHud(PickGameManager gm)
    {
        var hud = UI.Canvas("CanvasHUD", L.HudOrder);
        // The arrow keys move the field's cursor, not the focus to the gear.
        hud.arrowsMoveFocus = false;
        var top = HudKit.TopBar(hud, gm.ShowOptionSetting);
        top.stageRect.sprite = L.MissionRectSprites()[1];
        top.targetRect.sprite = L.MissionRectSprites()[1];
        top.targetCircle.sprite = L.MissionCircleSprites()[1];
        gm.textStage = top.stageNumber;
        // "TARGET" over the limit takes two lines, so it sits in the frame's left end, the clock in the rest.
        gm.textTarget = top.caption;
        gm.textTarget.GetComponent<UIRect>().Set(P.TargetText);
        gm.textTimer = top.limit;
        gm.textTimer.GetComponent<UIRect>().Set(P.TimerText);
        gm.textTimer.horizontalAlign = HAlign.Right;
        gm.sliderTimer = top.progress;

        ScreenKit.LightText(hud, "PICK THE FRUITS IN THIS ORDER", UI.SmallSize, P.QueueCaption, "QueueCaption");
        var head = UI.Label(hud, "NEXT", UI.SmallSize + 2f, P.HeadCaption, Looks.Palette.Gold, name: "HeadCaption").WithOutline(UI.HudOutline, 3f);
        UI.Animate(head, UIAnims.Pulse(0.8f, 0.08f)).playOnStart = true;

        BuildPicks(hud, gm);
        ScreenKit.LightText(hud, PointerHint, UI.SmallSize, P.FieldHint, "FieldHint");
        return hud;
    }

    private const string PointerHint = "Tap a fruit as it peeks out of its hole";
    private const string KeysHint = "Keys 1 to 9 hit the holes, or arrows and Enter";

    // The keyboard's marks: each hole's key on the lawn at the left of its rim, and the cursor.
    private static void BuildKeyMarks(Engine engine, UICanvas hud, PickupManger picker)
    {
        var marks = UI.Rect(hud, UIPlace.Fill, "HoleKeys");
        for (int i = 0; i < picker.holes.Length; i++)
        {
            var at = engine.Camera.WorldToScreen(P.HoleRest(i) + P.KeyMarkOffset);
            var mark = UI.Image(marks, UIPlace.Rect(at.X - P.KeyMarkSize * 0.5f, at.Y - P.KeyMarkSize * 0.5f, P.KeyMarkSize, P.KeyMarkSize),
                new Sprite("dot"), P.KeyMarkColour, name: "HoleKey" + (i + 1));
            UI.Label(mark, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UI.SmallSize, color: Color.White, name: "Key");
        }
        marks.gameObject.SetActive(false);
        var look = picker.gameObject.AddComponent<Looks.HoleKeysLook>();
        look.picker = picker;
        look.marks = marks.gameObject;
        look.cursor = Looks.HoleKeysLook.Cursor();
        look.hint = hud.gameObject.FindChild("FieldHint")?.GetComponent<UILabel>();
        look.pointerHint = PointerHint;
        look.keysHint = KeysHint;
    }

    // The picks so far against the target, on a plaque under the field; its badge bumps at every correct pick.
    private static void BuildPicks(UICanvas hud, PickGameManager gm)
    {
        var plaque = UI.Panel(hud, P.PicksPlaque, L.HudBarSprite, L.HudBar, name: "PicksPlaque");
        plaque.sliced = true;
        var badge = UI.Image(plaque, P.PicksBadgeIcon, P.PicksBadge, name: "ImageNextBg");
        badge.preserveAspect = true;
        gm.imageNextBg = UI.Animate(badge, UIAnims.Bump(0.3f, 0.35f));
        HudKit.Caption(plaque, "PICKS", P.PicksCaption, "PicksCaption");
        gm.textPick = HudKit.Number(plaque.gameObject, P.PicksNumber, "TextPick", P.PicksNumberSize);
        gm.textPick.horizontalAlign = HAlign.Right;
        var of = UI.Label(plaque, "", P.PicksNumberSize - 10f, P.PicksOf, L.Caption, HAlign.Left, "TextPickOf").WithOutline(UI.HudOutline);
        hud.gameObject.AddComponent<Looks.CountCaption>().Set(() => Component.IsAlive(gm) ? gm.missionCount : 0, of, "/ ");
    }
}
