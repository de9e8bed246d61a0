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
    /// <summary>Characters of the reason shown at most: about seven lines.</summary>
    public const int REASON_CHARS = 7 * LINE_CHARS;

    public static string Compose(string reason)
    {
        var text = new StringBuilder("This stage cannot be loaded.");
        foreach (var line in TextFit.Wrap(TextFit.Cut(reason, REASON_CHARS), LINE_CHARS)) text.Append('\n').Append(line);
        return text.ToString();
    }
}
