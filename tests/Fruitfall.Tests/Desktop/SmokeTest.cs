using Raylib_cs;

namespace Fruitfall.Tests.Desktop;

/// <summary>Starts the real game in a window under Xvfb, renders frames and checks the screenshot.</summary>
public class SmokeTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private DesktopProcess.Result RunUnderXvfb(params string[] args)
    {
        Assert.True(DesktopProcess.OnPath("xvfb-run"), "xvfb-run is missing: install xvfb and xauth (.ci/run does)");
        return DesktopProcess.Run(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" }, args);
    }

    [NeedsVirtualDisplayFact]
    public void thirty_frames_of_the_first_scene_give_a_window_sized_picture_that_is_not_blank()
    {
        var png = Path.Combine(folder, "shot.png");
        var run = RunUnderXvfb("--frames", "30", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"), "--seed", "7");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        Assert.True(File.Exists(png), "no screenshot was written");
        var picture = PngPicture.Load(png);
        Assert.Equal((540, 960), (picture.width, picture.height));
        Assert.True(picture.distinctColours > 50, $"the picture has only {picture.distinctColours} colours: it looks blank");
    }

    // A start that asks for what the game refuses ends with its reason before playing a frame.
    [NeedsVirtualDisplayTheory]
    [InlineData("--scene", "NoSuchScene", "There is no scene named \"NoSuchScene\"")]
    [InlineData("--editor", "missing-stage.json", "missing-stage.json")]
    public void a_refused_start_exits_with_its_reason_and_saves_no_frame(string option, string value, string reason)
    {
        var png = Path.Combine(folder, "refused.png");
        var run = RunUnderXvfb(option, value, "--frames", "5", "--screenshot", png, "--data-dir", Path.Combine(folder, "data-refused"));

        Assert.Equal(Fruitfall.Desktop.Host.ExitCodes.BadArguments, run.exitCode);
        Assert.Contains(reason, run.errors);
        Assert.False(File.Exists(png), "a refused start saved a frame");
    }

    [NeedsVirtualDisplayFact]
    public void a_wide_window_shows_the_intro_between_two_dark_bars_with_every_picture_painted()
    {
        var png = Path.Combine(folder, "wide.png");
        var run = RunUnderXvfb("--frames", "5", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"), "--window", "1600x900", "--scene", "IntroScene");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        var picture = PngPicture.Load(png);
        Assert.Equal((1600, 900), (picture.width, picture.height));
        // a 9:16 view 900 high is 506 wide: bars of about 547 px on each side
        var bar = picture.At(100, 450);
        Assert.Equal(bar, picture.At(1500, 800));
        Assert.True(bar.R + bar.G + bar.B < 120, $"the bars are not dark: {bar}");
        Assert.NotEqual(bar, picture.At(800, 450));
        Assert.NotEqual(bar, picture.At(800, 20));
        Assert.DoesNotContain("[Render] no picture", run.errors);
    }

    // The screen of this virtual display is 1280 × 1024: a window left full screen opens filling it.
    [NeedsVirtualDisplayFact]
    public void a_window_left_full_screen_opens_full_screen_and_stays_so()
    {
        var data = Path.Combine(folder, "data-full");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"Fullscreen\": { \"t\": \"int\", \"v\": 1 } }");
        var png = Path.Combine(folder, "full.png");
        var run = RunUnderXvfb("--frames", "10", "--screenshot", png, "--data-dir", data, "--scene", "IntroScene");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        var picture = PngPicture.Load(png);
        Assert.Equal((1280, 1024), (picture.width, picture.height));
        Assert.Contains("\"Fullscreen\": {\n    \"t\": \"int\",\n    \"v\": 1", File.ReadAllText(Path.Combine(data, "prefs.json")).ReplaceLineEndings("\n"));
    }

    [NeedsVirtualDisplayTheory]
    [InlineData("IntroScene", 30)]
    [InlineData("HelpScene", 20)]
    [InlineData("StageScene", 20)]
    [InlineData("LoadScene", 4)]
    [InlineData("EditorScene", 20)]
    public void each_screen_around_the_stages_renders(string scene, int frames)
    {
        var png = Path.Combine(folder, scene + ".png");
        var run = RunUnderXvfb("--scene", scene, "--frames", frames.ToString(), "--screenshot", png,
            "--data-dir", Path.Combine(folder, "data-" + scene), "--seed", "7");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        var picture = PngPicture.Load(png);
        Assert.Equal((540, 960), (picture.width, picture.height));
        Assert.True(picture.distinctColours > 50, $"{scene} has only {picture.distinctColours} colours: it looks blank");
        Assert.DoesNotContain("no picture is painted", run.errors);
    }

    // The opening dialog, a board in play, a combination in flight and the result dialog, in
    // both match-3 scenes; the showcase scenes drive the real scene to each moment.
    [NeedsVirtualDisplayTheory]
    [InlineData("Stages/Tutorial/002_M3_BoxLesson", "Match3Scene", 40)]
    [InlineData("Stages/Main/0_Easy/003_M3_FrostyPatch", "LookShowcasePlay", 60)]
    [InlineData("Stages/Main/0_Easy/003_M3_FrostyPatch", "LookShowcaseCombo", 60)]
    [InlineData("Stages/Main/0_Easy/003_M3_FrostyPatch", "LookShowcaseClear", 60)]
    [InlineData("Stages/Tutorial/006_VS_M3_Duel", "VSMatch3Scene", 40)]
    [InlineData("Stages/Tutorial/006_VS_M3_Duel", "LookShowcaseFail", 60)]
    public void each_moment_of_a_match3_stage_renders(string stage, string scene, int frames)
    {
        var png = Path.Combine(folder, scene + ".png");
        var run = RunUnderXvfb("--stage", stage, "--scene", scene, "--frames", frames.ToString(), "--screenshot", png,
            "--data-dir", Path.Combine(folder, "data-" + scene), "--seed", "7");

        AssertRendered(run, png, scene);
        Assert.DoesNotContain("cannot start stage", run.errors);
    }

    // The number-order game at its opening dialog, in play with a splash under way, and at its result.
    [NeedsVirtualDisplayTheory]
    [InlineData("25:19", "OneTo50Scene", 20)]
    [InlineData("50:60", "OneToShowcasePlay", 40)]
    [InlineData("25:19", "OneToShowcaseClear", 30)]
    public void each_moment_of_a_number_game_renders(string game, string scene, int frames)
    {
        var png = Path.Combine(folder, scene + ".png");
        var run = RunUnderXvfb("--oneto", game, "--scene", scene, "--frames", frames.ToString(), "--screenshot", png,
            "--data-dir", Path.Combine(folder, "data-" + scene), "--seed", "7");

        AssertRendered(run, png, scene);
    }

    // A rewarded advert and an interstitial over a dimmed stage, and the stage in play over its
    // banner. Window pixels (540 × 960): the card's cream edge left of its picture, the banner's
    // cream strip between its icon and its line.
    [NeedsVirtualDisplayTheory]
    [InlineData("AdvertShowcaseRewarded", 70, 45, 480)]
    [InlineData("AdvertShowcaseInterstitial", 70, 45, 480)]
    [InlineData("AdvertShowcaseBanner", 60, 110, 915)]
    public void the_house_adverts_render(string scene, int frames, int x, int y)
    {
        var png = Path.Combine(folder, scene + ".png");
        var run = RunUnderXvfb("--stage", "Stages/Main/0_Easy/001_M3_SweetStart", "--scene", scene, "--frames", frames.ToString(),
            "--screenshot", png, "--data-dir", Path.Combine(folder, "data-" + scene), "--seed", "7", "--ad-load-seconds", "0.2");

        AssertRendered(run, png, scene);
        var cream = PngPicture.Load(png).At(x, y);
        Assert.True(cream.R > 230 && cream.G > 205 && cream.B > 165, $"{scene}: no cream card or strip at ({x}, {y}) but {cream}");
        var dimmed = PngPicture.Load(png).At(8, 480);
        if (scene != "AdvertShowcaseBanner") Assert.True(dimmed.R + dimmed.G + dimmed.B < 90, $"{scene}: the game behind is not dimmed: {dimmed}");
    }

    // A clean run that left a window-sized picture with every sprite painted and no handler failing.
    private static void AssertRendered(DesktopProcess.Result run, string png, string scene)
    {
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        var picture = PngPicture.Load(png);
        Assert.Equal((540, 960), (picture.width, picture.height));
        Assert.True(picture.distinctColours > 50, $"{scene} has only {picture.distinctColours} colours: it looks blank");
        Assert.DoesNotContain("no picture is painted", run.errors);
        Assert.DoesNotContain("threw", run.errors);
    }

    // The picking scene's opening dialog, the field with fruits up and the mallet landing, and a
    // failed result; the showcase scenes drive the real scene to each moment.
    [NeedsVirtualDisplayTheory]
    [InlineData("PickUpScene", 20)]
    [InlineData("PickShowcasePlay", 50)]
    [InlineData("PickShowcaseFail", 140)] // it waits for a rewarded advert, so the result offers its skip
    public void each_moment_of_a_picking_stage_renders(string scene, int frames)
    {
        var png = Path.Combine(folder, scene + ".png");
        var run = RunUnderXvfb("--pick", "8:90", "--scene", scene, "--frames", frames.ToString(), "--screenshot", png,
            "--data-dir", Path.Combine(folder, "data-" + scene), "--seed", "7");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        var picture = PngPicture.Load(png);
        Assert.Equal((540, 960), (picture.width, picture.height));
        Assert.True(picture.distinctColours > 50, $"{scene} has only {picture.distinctColours} colours: it looks blank");
        Assert.DoesNotContain("no picture is painted", run.errors);
        Assert.DoesNotContain("threw", run.errors);
    }
}
