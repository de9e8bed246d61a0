namespace Fruitfall.Desktop.Host;

/// <summary>Set by --dev for the whole process.</summary>
public static class DevMode
{
    public static bool enabled;
}
