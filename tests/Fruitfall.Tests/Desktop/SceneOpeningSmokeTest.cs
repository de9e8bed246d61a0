/*
 * Runs the real game under a virtual display, starting in the loading scene with a stage chosen,
 * and judges it from outside. The evidence is the exit code, one log line on stderr with sprite
 * counts, and a screenshot. Screenshot and game data share a temporary folder that Dispose
 * deletes.
 */
using System.Text.RegularExpressions;

namespace Fruitfall.Tests.Desktop;

/// <summary>The window paints a scene's sprites as it opens and keeps only what that scene needs.</summary>
public class SceneOpeningSmokeTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-opening-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [NeedsVirtualDisplayFact]
    public void a_stage_opened_from_the_loading_scene_has_its_sprites_painted_and_holds_only_its_own()
    {
        // On CI the attribute does not skip, so this check gives the reason when the tool is
        // missing.
        Assert.True(DesktopProcess.OnPath("xvfb-run"), "xvfb-run is missing: install xvfb and xauth (.ci/run does)");
        var png = Path.Combine(folder, "stage.png");
        // The -a option lets xvfb-run pick a free display number, so a display already in use does
        // not break the run.
        var run = DesktopProcess.Run(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" },
            new[] { "--stage", "Stages/Main/0_Easy/003_M3_FrostyPatch", "--scene", "LoadScene", "--frames", "40", "--screenshot", png,
                "--data-dir", Path.Combine(folder, "data"), "--seed", "7", "--dev" });

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.errors}");
        // The numbers come from the log text, so a change to the wording of that line must be made
        // here too.
        var opened = Regex.Match(run.errors, @"\[Render\] Match3Scene opened: (\d+) sprites painted in \d+ ms, (\d+) held");
        Assert.True(opened.Success, $"the stage never opened in the window; stderr:\n{run.errors}");
        int painted = int.Parse(opened.Groups[1].Value), held = int.Parse(opened.Groups[2].Value);
        Assert.True(painted > 0, "the stage's sprites were not painted as it opened");
        // The painter knows well over two hundred sprites; one stage shows a few dozen.
        Assert.InRange(held, painted, 80);
        var picture = PngPicture.Load(png);
        Assert.True(picture.distinctColours > 50, $"the stage has only {picture.distinctColours} colours: it looks blank");
        Assert.DoesNotContain("no picture is painted", run.errors);
    }
}
