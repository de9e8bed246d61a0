namespace Fruitfall.Core;

/// <summary>
/// Where the player's data (the preference file) lives: the --data-dir option, else the
/// FRUITFALL_DATA_DIR variable, else $XDG_DATA_HOME/fruitfall, else ~/.local/share/fruitfall.
/// </summary>
public static class DataDir
{
    public const string EnvVariable = "FRUITFALL_DATA_DIR";
    public const string AppFolder = "fruitfall";

    /// <summary>The data folder for this process's environment.</summary>
    public static string Resolve(string cliDataDir) => Resolve(cliDataDir, ProcessEnvironment);

    /// <summary>
    /// The data folder for the environment <paramref name="getEnv"/> describes (a variable's value,
    /// or null when it is unset). Empty values count as unset. A relative $XDG_DATA_HOME is ignored,
    /// as the XDG base-directory rules require. Null when not even a home folder is known: the
    /// caller then keeps preferences in memory.
    /// </summary>
    public static string Resolve(string cliDataDir, Func<string, string> getEnv)
    {
        if (!string.IsNullOrEmpty(cliDataDir)) return cliDataDir;
        string fromEnv = getEnv(EnvVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        string xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        string home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) return null;
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    private static string ProcessEnvironment(string name)
    {
        string value = Environment.GetEnvironmentVariable(name);
        if (name == "HOME" && string.IsNullOrEmpty(value))
            value = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return value;
    }
}
