using System.Text;

namespace Fruitfall.Match3;

/// <summary>
/// The message of the stage-error panel. Labels do not wrap, and the resource store's reasons
/// carry whole stage paths (which come from the preference file, so they may be of any length):
/// the reason is cut to a few lines' worth, then broken into short lines.
/// </summary>
public static class StageErrorText
{
    /// <summary>Characters per line that fit the panel at its small text size.</summary>
    public const int LINE_CHARS = 34;
    /// <summary>Lines of the reason that fit between the panel's heading and its button.</summary>
    public const int REASON_LINES = 5;

    public static string Compose(string reason)
    {
        var text = new StringBuilder("This stage cannot be loaded.");
        foreach (var line in Fit(reason ?? "")) text.Append('\n').Append(line);
        return text.ToString();
    }

    // Cut before wrapping, so that a reason of megabytes is never laid out; shorter again while
    // the broken lines would not fit (breaks at spaces leave lines short of full).
    private static List<string> Fit(string reason)
    {
        for (int max = REASON_LINES * LINE_CHARS; ; max -= LINE_CHARS / 2)
        {
            var lines = TextFit.Wrap(TextFit.Cut(reason, max), LINE_CHARS);
            if (lines.Count <= REASON_LINES || max <= LINE_CHARS) return lines;
        }
    }
}
