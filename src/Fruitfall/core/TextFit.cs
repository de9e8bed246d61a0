using System.Globalization;
using System.Text;

namespace Fruitfall;

/// <summary>
/// Fits text from outside the game (paths, names, reasons) into labels, which do not wrap:
/// cut to a length with an ellipsis before any layout, then broken into short lines.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>
    /// <paramref name="text"/> when it has at most <paramref name="max"/> characters, else its
    /// start (a third) and end (the rest) around an ellipsis, <paramref name="max"/> characters in
    /// all: a path keeps its first folders and, above all, its last ones and its file name.
    /// Never splits a surrogate pair.
    /// </summary>
    public static string Cut(string text, int max)
    {
        if (text == null) return "";
        if (text.Length <= max) return text;
        if (max <= Ellipsis.Length) return Ellipsis;
        int keep = max - Ellipsis.Length;
        int head = keep / 3, tail = keep - head;
        if (head > 0 && char.IsHighSurrogate(text[head - 1])) head--;
        int tailStart = text.Length - tail;
        if (char.IsLowSurrogate(text[tailStart])) tailStart++;
        return text[..head] + Ellipsis + text[tailStart..];
    }

    /// <summary>How much of a text from outside the game one log line keeps.</summary>
    public const int LOG_CHARS = 240;

    /// <summary>
    /// Text from outside the game (a path, a name, a reason, an exception's message) made fit for
    /// one log line: control characters shown as "?", and past <paramref name="max"/> characters
    /// cut as <see cref="Cut"/> cuts it on screen, followed by how long it was. A 20 MB stage path
    /// then costs the log a line, not 20 MB, and still shows where it started and how it ended.
    /// </summary>
    public static string ForLog(string text, int max = LOG_CHARS) => FitForLog(text, max, "");

    /// <summary>How much of a message (an exception's, a reason) a log line keeps: room for the names it quotes once fitted.</summary>
    public const int LOG_MESSAGE_CHARS = 1000;

    /// <summary>An exception's message for a log line; it may quote outside text in full (a path the system could not open).</summary>
    public static string ForLog(Exception e) => ForLog(e?.Message, LOG_MESSAGE_CHARS);

    /// <summary>As <see cref="ForLog"/>, in double quotes, with the length after the closing quote.</summary>
    public static string QuoteForLog(string text, int max = LOG_CHARS) => FitForLog(text, max, "\"");

    private static string FitForLog(string text, int max, string quote)
    {
        if (text == null) return "(null)";
        return text.Length <= max ? quote + Printable(text) + quote : $"{quote}{Printable(Cut(text, max))}{quote} ({LengthNote(text)})";
    }

    /// <summary>How long a cut text was, as log lines say it ("20,971,529 characters").</summary>
    internal static string LengthNote(string text) => text.Length.ToString("N0", CultureInfo.InvariantCulture) + " characters";

    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    /// <summary>Lines of at most <paramref name="width"/> characters: broken at spaces, else after the slashes of a long path, else anywhere.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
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
