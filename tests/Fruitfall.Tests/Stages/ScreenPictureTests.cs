using Fruitfall.Core;
using Fruitfall.Desktop.Art;

namespace Fruitfall.Tests.Stages;

/// <summary>The screens around the stages ask the painter only for pictures it paints.</summary>
public class ScreenPictureTests
{
    [Theory]
    [InlineData("IntroScene")]
    [InlineData("HelpScene")]
    [InlineData("StageScene")]
    [InlineData("LoadScene")]
    public void every_picture_of_the_screen_is_painted(string scene)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_MAIN_EASY, 3);
        // every kind of stage button is on the stage selection
        StageFixtures.ListWithMiniGames(60);
        rig.engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, 62);
        rig.Open(scene);

        var names = rig.engine.FindAll<SpriteRenderer>().Where(r => r.sprite != null).Select(r => r.sprite.name)
            .Concat(rig.engine.FindAll<UIImage>().Where(i => i.sprite != null).Select(i => i.sprite.name))
            .Distinct().ToList();

        Assert.Contains("bg", names);
        Assert.All(names, n => Assert.True(SpritePainter.TryGetSize(n, out _, out _), $"no picture for \"{n}\""));
    }
}
