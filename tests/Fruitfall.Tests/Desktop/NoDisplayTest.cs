/*
 * Starts the game with both display variables set to null and expects a message naming them and
 * exit code 2.
 */
namespace Fruitfall.Tests.Desktop;

public class NoDisplayTest
{
    [Fact]
    public void without_a_display_the_game_explains_and_exits_with_code_2()
    {
        var data = Directory.CreateTempSubdirectory("fruitfall-nodisplay-").FullName;
        try
        {
            var run = DesktopProcess.Run(Array.Empty<string>(), new[] { "--frames", "1", "--data-dir", data },
                new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

            // The code alone does not prove a tidy exit, so the error text is also searched for
            // the runtime's own crash message.
            Assert.Equal(2, run.exitCode);
            Assert.Contains("DISPLAY", run.errors);
            Assert.Contains("WAYLAND_DISPLAY", run.errors);
            Assert.DoesNotContain("Unhandled exception", run.errors);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
