using Fruitfall.Core;
using Fruitfall.Desktop.Art;
using Fruitfall.Tests.Match3;

namespace Fruitfall.Tests.Art;

// A picture drawn in nine slices keeps its corners at their painted size and stretches the rest,
// which only suits panels and buttons the painter gives corners; a round badge cut so is drawn
// as a speck.
public class SlicedPictureTests
{
    [Theory]
    [InlineData("IntroScene")]
    [InlineData("HelpScene")]
    [InlineData("StageScene")]
    [InlineData("Match3Scene")]
    [InlineData("VSMatch3Scene")]
    [InlineData("PickUpScene")]
    [InlineData("OneTo50Scene")]
    [InlineData("EditorScene")]
    public void every_picture_a_scene_cuts_in_nine_has_corners_painted_for_it(string scene)
    {
        var rig = new SceneRig();
        Match3Scene.UseStage(rig.engine, scene == Match3Scene.VSName ? "Stages/Main/0_Easy/016_VS_M3_Rivals" : SceneRig.PlainStage);
        rig.engine.Adverts.presenter = new AdvertScreens();
        rig.engine.Scenes.LoadNow(scene);
        for (int i = 0; i < 5; i++) rig.Frame();

        var images = rig.engine.FindAll<UIImage>();
        Assert.NotEmpty(images);
        var cornerless = images
            .Where(img => img.sliced && img.sprite != null && img.sliceBorder <= 0 && SpritePainter.NineSliceInset(img.sprite.name) == 0)
            .Select(img => $"{img.gameObject.parent?.name}/{img.gameObject.name} ({img.sprite.name})")
            .ToList();
        Assert.Empty(cornerless);
    }
}
