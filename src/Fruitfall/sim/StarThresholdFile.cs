using System.Globalization;
using System.Text.RegularExpressions;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>
/// Writes suggested star thresholds into stage files as their "stars" field. The text is edited
/// in place (the field replaced, or added first), so the file keeps its layout and comments;
/// the result is read back by the stage reader before anything is written.
/// </summary>
public static partial class StarThresholdFile
{
    [GeneratedRegex("\"stars\"\\s*:\\s*\\[[^\\]]*\\]")]
    private static partial Regex StarsField();

    /// <summary>The stage file text with its "stars" field set to <paramref name="stars"/>.</summary>
    public static string WithStars(string json, int[] stars)
    {
        if (!StageStars.Valid(stars)) throw new ArgumentException("stars must be two percents from 0 to 100, the second not below the first");
        string field = string.Format(CultureInfo.InvariantCulture, "\"stars\": [{0}, {1}]", stars[0], stars[1]);
        if (StarsField().IsMatch(json)) return StarsField().Replace(json, field, 1);
        int open = json.IndexOf('{');
        if (open < 0) throw new ArgumentException("not a stage file: no opening brace");
        return json[..(open + 1)] + "\n  " + field + "," + json[(open + 1)..];
    }

    /// <summary>
    /// The file of shipped stage <paramref name="stagePath"/> under the resource folder
    /// <paramref name="root"/>; null for a path that would leave it.
    /// </summary>
    public static string FileOf(string root, string stagePath)
    {
        string full = Path.GetFullPath(root);
        string file = Path.GetFullPath(Path.Combine(full, stagePath + StageFile.Extension));
        string inside = full.EndsWith(Path.DirectorySeparatorChar) ? full : full + Path.DirectorySeparatorChar;
        return file.StartsWith(inside, StringComparison.Ordinal) ? file : null;
    }

    /// <summary>Sets the thresholds in the stage file at <paramref name="file"/>; the new text must still read as a stage.</summary>
    public static void Write(string file, string stagePath, int[] stars)
    {
        string text = WithStars(File.ReadAllText(file), stars);
        StageFile.Parse(stagePath, text);
        string temp = file + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }
}
