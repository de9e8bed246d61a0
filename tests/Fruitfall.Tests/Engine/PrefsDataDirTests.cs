/*
 * Checks the order in which DataDir.Resolve picks the data folder, with the environment replaced
 * by a dictionary lookup so that the machine's own variables play no part.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class PrefsDataDirTests
{
    // Columns: --data-dir, FRUITFALL_DATA_DIR, XDG_DATA_HOME, HOME, expected folder.
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/p", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData("", "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/fruitfall")]
    [InlineData(null, "", "/xdg", "/home/p", "/xdg/fruitfall")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/fruitfall")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/fruitfall")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/fruitfall")]
    [InlineData("relative/cli", null, null, "/home/p", "relative/cli")]
    [InlineData(null, null, null, null, null)]
    public void the_data_folder_follows_option_then_variable_then_xdg_then_home(
        string cli, string fruitfallEnv, string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string>
        {
            ["FRUITFALL_DATA_DIR"] = fruitfallEnv,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        // A null column is stored as a null value, so the lookup answers as it would for an unset
        // variable. The rows also show that a relative XDG_DATA_HOME is passed over for HOME,
        // while a relative --data-dir is taken as given.
        Assert.Equal(expected, DataDir.Resolve(cli, name => env.GetValueOrDefault(name)));
    }
}
