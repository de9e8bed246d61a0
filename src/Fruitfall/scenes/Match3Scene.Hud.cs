using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

// The HUD: stage and mission frame, the limit and its bar, the goal row (or the VS race), and
// the help items. The rules keeper sits on the goal row, so its entries are drawn with the HUD.
public static partial class Match3Scene
{
    private static OperateManager BuildHud(Engine engine, Match3GameManager gm, MatchManager matchManager, bool vs)
    {
        var hud = UI.Canvas("CanvasHUD", L.HudOrder);
        var goalRow = UI.Rect(hud, L.GoalRow, "OperateManager");
        var keeper = goalRow.gameObject.AddComponent<OperateManager>();
        keeper.audioSource = goalRow.gameObject.AddComponent<AudioSource>();
        keeper.audioSource.clip = new SoundClip("tick", 0.1f);
        keeper.missionItemTemplate = Match3RulesTemplates.MissionItemTemplate;
        keeper.missionShowTemplate = Match3RulesTemplates.MissionShowTemplate;
        keeper.itemSprite = L.GoalIcons();
        keeper.spriteRect = L.MissionRectSprites();
        keeper.spriteCircle = L.MissionCircleSprites();

        BuildTopBar(hud, gm, keeper);
        if (vs) BuildVSRace(goalRow.gameObject, keeper);
        else BuildGoalAnchors(goalRow.gameObject, keeper);
        BuildHelpItems(hud, keeper);
        return keeper;
    }

    private static void BuildTopBar(UICanvas hud, Match3GameManager gm, OperateManager keeper)
    {
        var bar = UI.Panel(hud, L.TopBar, color: L.HudBar, name: "TopBar");
        UI.Button(bar, null, L.Gear, gm.ShowOptionSetting, L.OptionButton, "ButtonOption");
        keeper.imageStageCircle = UI.Image(bar, L.StageCircle, null, name: "StageCircle");
        keeper.imageStageRect = UI.Image(bar, L.StageRect, null, name: "StageRect");
        UI.Label(bar, "STAGE", UI.SmallSize, L.StageCaption, Color.White, name: "StageCaption");
        keeper.textStage = HudText(keeper.imageStageRect.gameObject, UIPlace.Fill, "TextStage");
        keeper.imageTargetCircle = UI.Image(bar, L.TargetCircle, null, name: "TargetCircle");
        keeper.imageTargetRect = UI.Image(bar, L.TargetRect, null, name: "TargetRect");
        keeper.textMissionType = HudText(bar.gameObject, L.MissionTypeText, "TextMissionType");
        keeper.textMissionLimit = HudText(bar.gameObject, L.MissionLimitText, "TextMissionLimit");
        keeper.progressSlider = BuildProgressBar(bar.gameObject);
    }

    private static UILabel HudText(SceneObject parent, UIPlace place, string name) =>
        UI.Label(parent, "", UI.HudSize, place, Color.White, name: name).WithOutline(UI.HudOutline);

    private static ProgressSlider BuildProgressBar(SceneObject parent)
    {
        var fills = L.ProgressFills();
        var slider = UI.Slider(parent, L.ProgressBar, 1f, L.BarBack, fills[2], name: "ProgressSlider");
        var bar = slider.gameObject.AddComponent<ProgressSlider>();
        bar.slider = slider;
        bar.fillImage = slider.fillRect.GetComponent<UIImage>();
        bar.fillSprite = fills;
        return bar;
    }

    private static void BuildGoalAnchors(SceneObject goalRow, OperateManager keeper)
    {
        keeper.missionItemPosition = new SceneObject[L.GoalSlots];
        for (int i = 0; i < L.GoalSlots; i++)
            keeper.missionItemPosition[i] = UI.Rect(goalRow, L.GoalAnchor(i), "MissionItemPosition" + i).gameObject;
    }

    private static void BuildVSRace(SceneObject goalRow, OperateManager keeper)
    {
        keeper.missionItemPosition = new[]
        {
            UI.Rect(goalRow, L.VSPlayerAnchor, "MissionItemPositionPlayer").gameObject,
            UI.Rect(goalRow, L.VSOpponentAnchor, "MissionItemPositionOpponent").gameObject,
        };
        keeper.sliderVS = UI.Slider(goalRow, L.VSBalance, 0.5f, L.BarBack, L.ProgressFills()[2], name: "SliderVS");
        keeper.sliderCharcter = UI.Slider(goalRow, L.VSFigureTrack, 0.5f, background: null, fillColor: Color.Clear,
            handle: L.VSFigure, name: "SliderCharacter");
        keeper.sliderCharacterHandle = keeper.sliderCharcter.handleRect.gameObject;
        keeper.textScoreP = HudText(goalRow, L.VSScorePlayer, "TextScorePlayer");
        keeper.textScoreE = HudText(goalRow, L.VSScoreOpponent, "TextScoreOpponent");
    }

    private static void BuildHelpItems(UICanvas hud, OperateManager keeper)
    {
        var row = UI.Rect(hud, L.ItemRow, "HelpItems");
        keeper.itemButton = new UIButton[L.ItemSlots];
        keeper.itemDisableImage = new UIImage[L.ItemSlots];
        keeper.rewardItemButton = new UIButton[L.ItemSlots];
        keeper.itemSelectEffectTemplate = Match3RulesTemplates.ItemSelectEffectTemplate;
        for (int i = 0; i < L.ItemSlots; i++)
        {
            int item = i;
            var button = UI.Button(row, null, L.ItemIcon(i), () => keeper.ItemClicked(item), L.ItemButton(i), "ItemButton" + i);
            keeper.itemButton[i] = button;
            var cover = UI.Image(button, UIPlace.Fill, null, L.Disabled, name: "Disabled");
            cover.gameObject.SetActive(false);
            keeper.itemDisableImage[i] = cover;
            var reward = UI.Button(button, null, L.RewardBadge, () => keeper.rewardItemClicked(item), L.ItemReward, "RewardButton");
            reward.gameObject.SetActive(false);
            keeper.rewardItemButton[i] = reward;
        }
    }
}
