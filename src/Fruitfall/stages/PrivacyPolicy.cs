using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The privacy page: its address (a setting) and how it is opened. The address may come from
/// the environment or the command line, so only an absolute https address is ever opened, and
/// it reaches the system's opener as one argument, never through a shell.
/// </summary>
public static class PrivacyPolicy
{
    /// <summary>A placeholder until the game has a published privacy page.</summary>
    public const string DefaultAddress = "https://fruitfall.example/privacy";
    public const string EnvironmentVariable = "FRUITFALL_PRIVACY_URL";

    private static string address = FromEnvironment();

    /// <summary>The address the intro opens. Set at start-up; an address that is not https is refused and the old one kept.</summary>
    public static string Address => address;

    /// <summary>Sets the address; false (and no change) when it is not an absolute https address.</summary>
    public static bool Configure(string url)
    {
        if (!IsAllowed(url)) return false;
        address = url.Trim();
        return true;
    }

    private static string FromEnvironment()
    {
        string fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return IsAllowed(fromEnv) ? fromEnv.Trim() : DefaultAddress;
    }

    /// <summary>An absolute https address with a host, no user name or password, and no spaces or control characters.</summary>
    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        string text = url.Trim();
        foreach (char c in text)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 && uri.UserInfo.Length == 0;
    }

    /// <summary>The opener of this system with the address as its single argument.</summary>
    public static ProcessStartInfo OpenCommand(string url)
    {
        string opener = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(new Uri(url.Trim()).AbsoluteUri);
        return info;
    }

    /// <summary>Opens <paramref name="url"/> with <paramref name="start"/>; a refused address or a failed start is logged, never thrown.</summary>
    public static void Open(string url, Action<ProcessStartInfo> start)
    {
        if (!IsAllowed(url))
        {
            Log.Error("[GameIntro] privacy page not opened: the address is not an https address");
            return;
        }
        try { start?.Invoke(OpenCommand(url)); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"[GameIntro] privacy page not opened: {e.Message}");
        }
    }

    /// <summary>Starts the opener and lets it go; the browser outlives the game's interest in it.</summary>
    public static void StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
