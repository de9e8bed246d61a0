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

    /// <summary>
    /// Opens <paramref name="url"/> with <paramref name="start"/>; a refused address or a failed
    /// start is logged, never thrown, and returns null. Otherwise the result tells the opener's
    /// exit code once it has ended (null while it runs): the system's opener ends with a code
    /// other than 0 when no browser took the page.
    /// </summary>
    public static Func<int?> Open(string url, Func<ProcessStartInfo, Func<int?>> start)
    {
        if (!IsAllowed(url))
        {
            Log.Error("[GameIntro] privacy page not opened: the address is not an https address");
            return null;
        }
        try { return start?.Invoke(OpenCommand(url)); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"[GameIntro] privacy page not opened: {TextFit.ForLog(e)}");
            return null;
        }
    }

    /// <summary>Starts the opener; the result reads its exit code once it has ended (null until then).</summary>
    public static Func<int?> StartProcess(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        // No new process: the system handed the page to one already running.
        if (process == null) return () => 0;
        return () =>
        {
            if (!process.HasExited) return null;
            int code = process.ExitCode;
            process.Dispose();
            return code;
        };
    }
}
