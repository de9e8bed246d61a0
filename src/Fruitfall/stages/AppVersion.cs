using System.Reflection;

namespace Fruitfall.Stages;

/// <summary>The version the intro shows, from the game assembly ("v0.1.0").</summary>
public static class AppVersion
{
    public static string Text
    {
        get
        {
            var assembly = typeof(AppVersion).Assembly;
            string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            // The build appends "+<commit>"; players only need the release number.
            int plus = version.IndexOf('+');
            return "v" + (plus >= 0 ? version.Substring(0, plus) : version);
        }
    }
}
