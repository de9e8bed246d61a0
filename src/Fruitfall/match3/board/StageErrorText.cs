using System.Text;

namespace Fruitfall.Match3;

/// <summary>
/// The message of the stage-error panel. Labels do not wrap, and the resource store's reasons
/// carry whole stage paths, so the reason is broken into short lines here: at spaces, else
/// after the slashes of a long path, else anywhere.
/// </summary>
public static class StageErrorText
{
    /// <summary>Characters per line that fit the panel at its small text size.</summary>
    public const int LINE_CHARS = 34;

    public static string Compose(string reason)
    {
        var text = new StringBuilder("This stage cannot be loaded.");
        foreach (var line in Wrap(reason ?? "", LINE_CHARS)) text.Append('\n').Append(line);
        return text.ToString();
    }

    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool first = true;
            foreach (var piece in Pieces(word, width))
            {
                // Pieces of one broken word follow each other without a space.
                int gap = line.Length > 0 && first ? 1 : 0;
                if (line.Length > 0 && line.Length + gap + piece.Length > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    gap = 0;
                }
                if (gap > 0) line.Append(' ');
                line.Append(piece);
                first = false;
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>A word no longer than <paramref name="width"/>, else cut after slashes, else hard.</summary>
    private static IEnumerable<string> Pieces(string word, int width)
    {
        int start = 0;
        while (word.Length - start > width)
        {
            int cut = word.LastIndexOf('/', start + width - 1, width);
            int end = cut >= start ? cut + 1 : start + width;
            yield return word[start..end];
            start = end;
        }
        yield return word[start..];
    }
}
