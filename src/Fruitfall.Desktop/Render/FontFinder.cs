using System.Diagnostics;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Finds a bold sans TTF on the system: fontconfig's answer for DejaVu Sans Bold first, then
/// the usual Debian paths of DejaVu and Liberation.
/// </summary>
public static class FontFinder
{
    public static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
    };

    /// <summary>A readable TTF or OTF path, or null when the system has none of ours.</summary>
    public static string Find()
    {
        var matched = AskFontconfig("DejaVu Sans:bold");
        if (IsOutlineFont(matched)) return matched;
        foreach (var path in KnownPaths)
            if (IsOutlineFont(path)) return path;
        return null;
    }

    // fontconfig always answers with its nearest font, which may be a bitmap font the loader
    // cannot read, so only outline font files count.
    public static bool IsOutlineFont(string path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }
}
