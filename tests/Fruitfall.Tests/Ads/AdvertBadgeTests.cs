/*
 * Checks the advert badge on reward buttons, first on the match-3 result alone and then across
 * three games. Three helpers each build a separate rig, let its game be lost with a rewarded
 * advert at hand, and return the result's reward button. The tests then look the badge up as a
 * child of that button and ask whether it is shown and where it sits.
 */
using Fruitfall.Core;
using Fruitfall.Tests.OneTo;
using Fruitfall.Tests.Pick;

namespace Fruitfall.Tests.Ads;

/// <summary>The play badge that marks a result's button as costing an advert.</summary>
public class AdvertBadgeTests
{
    private static SceneObject BadgeOn(SceneObject button) =>
        button.FindChild("AdvertBadge") ?? throw new Xunit.Sdk.XunitException($"{button.name} has no advert badge");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_failed_stage_shows_the_badged_extension_only_while_a_rewarded_advert_is_loaded(bool offline)
    {
        var rig = new AdvertRig(AdvertRig.Quick with { offline = offline }).Load();
        // The load takes 0.5 s, so after 1.5 s its answer is in either way: an advert when online,
        // a failed load when offline.
        rig.RunFor(1.5f);
        Assert.Equal(!offline, rig.manager.RewaredADisLoaded());
        rig.StartStage();
        rig.FailStage();

        var result = rig.engine.Find<Fruitfall.Match3.DialogResult>();
        Assert.True(result.canvasResult.activeSelf);
        // BadgeOn throws when the child is missing, so the offline case still needs the badge to
        // exist and only to be hidden.
        Assert.Equal(!offline, AdvertRig.Shown(BadgeOn(result.btnReward)));
    }

    // The match-3 extension, the number game's skip and the picking game's skip side by side.
    private static SceneObject Match3RewardButton()
    {
        var rig = new AdvertRig().Load();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f));
        rig.StartStage();
        rig.FailStage();
        return rig.engine.Find<Fruitfall.Match3.DialogResult>().btnReward;
    }

    private static SceneObject OneToRewardButton()
    {
        // Nobody plays, so the 2 s limit runs out and the game is lost within the 5 s wait below;
        // the 0.5 s load fits into that time.
        var rig = new OneToRig(25, 2, setUp: e =>
        {
            e.Adverts.Configure(AdvertRig.Quick);
            e.Adverts.presenter = new AdvertScreens();
            ScreenKit.AdvertManager();
        });
        rig.Load().StartPlaying();
        Assert.True(rig.engine.RunUntil(() => rig.gm.isFinished, 5f));
        return rig.Named("ButtonReward");
    }

    private static SceneObject PickRewardButton()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_PICK_STAGE_COUNT, 4), (DEF.PREF_PICK_STAGE_TIME, 2) },
            setUp: e => e.Adverts.Configure(AdvertRig.Quick));
        Assert.True(rig.engine.RunUntil(() => rig.gm.adManager.RewaredADisLoaded(), 3f));
        rig.Started();
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 5f));
        return rig.engine.FindByName("ButtonReward");
    }

    [Fact]
    public void every_result_that_offers_an_advert_wears_the_same_badge_in_the_same_corner()
    {
        var buttons = new[] { Match3RewardButton(), OneToRewardButton(), PickRewardButton() };
        var badges = buttons.Select(b =>
        {
            Assert.True(AdvertRig.Shown(b), b.name + " is not shown");
            var badge = BadgeOn(b);
            Assert.True(badge.activeInHierarchy);
            var rect = badge.GetComponent<UIRect>();
            return (badge.GetComponent<UIImage>().sprite.name, rect.anchorMin, rect.anchoredPosition, rect.sizeDelta);
        }).ToList();
        // Tuples compare by value, so a different sprite, anchor, offset or size on one button is
        // enough to fail.
        Assert.All(badges, b => Assert.Equal(badges[0], b));
    }
}
