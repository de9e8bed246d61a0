using System.Text;
using System.Text.RegularExpressions;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>What a run of the stage-file fuzzer did.</summary>
public sealed class StageFuzzResult
{
    public int seed;
    public int files;
    /// <summary>Mutated files refused by the reader with file, line and problem.</summary>
    public int refused;
    /// <summary>Mutated files the reader took that the short play refused (never rests, no move).</summary>
    public int refusedByPlay;
    /// <summary>Mutated files that loaded and played cleanly.</summary>
    public int played;
    /// <summary>The first mutated file that got neither a clear message nor a clean play, and why.</summary>
    public string failure;
    public string failingText;
}

/// <summary>
/// Mutates the shipped stage files (truncation, flipped and removed characters and lines, wrong
/// types, huge and negative numbers, deep nesting, odd encodings, grown rows, renamed fields) and
/// holds each result to the promise of the stage reader: a message naming the file and a line of
/// it, or a stage that plays without a breach.
/// </summary>
public static partial class StageFileFuzzer
{
    private static readonly string[] OddNumbers =
    {
        "1e30", "9223372036854775808", "-9223372036854775809", "-2147483649", "2147483647", "2147483648",
        "100000000000000000000000000000", "-0", "1.5", "1E2", "0", "-1", "07", "0x10", "NaN", "Infinity",
    };
    private static readonly string[] OddValues = { "\"x\"", "[]", "{}", "true", "null", "\"\"", "[\"#\"]", "{\"type\": 1}" };
    private static readonly string[] OddTexts = { "\uFEFF", "\u0000", "\uD800", "\uDC00", "\u2028", "＃", "é", "\t", "\r", "\\u0000", "\\uD800" };
    private const string FlipChars = "#.seiopIBWC{}[],:\"0123456789-x \n/*";

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex NumberLiteral();

    [GeneratedRegex(@"""[A-Za-z]+""")]
    private static partial Regex Name();

    public static StageFuzzResult Run(int seed, int count, string resourceRoot)
    {
        var random = new Random(seed);
        var result = new StageFuzzResult { seed = seed };
        var files = StageCheck.ShippedFiles(resourceRoot);
        if (files.Count == 0) { result.failure = $"no stage files under {resourceRoot}"; return result; }
        var texts = files.Select(File.ReadAllText).ToList();
        for (int i = 0; i < count; i++)
        {
            int pick = random.Next(files.Count);
            string text = texts[pick];
            int mutations = 1 + random.Next(3);
            for (int m = 0; m < mutations; m++) text = Mutate(text, random);
            string path = "Fuzz/" + Path.GetFileNameWithoutExtension(files[pick]);
            result.files++;
            string why = Judge(path, text, result);
            if (why == null) continue;
            result.failure = $"mutation {i} of {Path.GetFileName(files[pick])} (seed {seed}): {why}";
            result.failingText = text;
            return result;
        }
        return result;
    }

    /// <summary>Null when the text got a clear message or played cleanly; else what went wrong.</summary>
    public static string Judge(string path, string text, StageFuzzResult tally)
    {
        StageDefinition def;
        try { def = StageFile.ParsePlayable(path, text); }
        catch (StageFileException e)
        {
            int lines = text.Split('\n').Length;
            if (e.file != path + StageFile.Extension) return $"the message names {e.file}, not the file";
            if (e.line < 1 || e.line > lines) return $"the message names line {e.line} of a file of {lines} lines: {e.Message}";
            if (string.IsNullOrWhiteSpace(e.problem)) return "the message says nothing";
            tally.refused++;
            return null;
        }
        catch (Exception e)
        {
            return $"the reader threw {e.GetType().Name}: {e.Message}";
        }
        string problem = StageProbe.Problem(def);
        if (problem == null) { tally.played++; return null; }
        if (problem == StageProbe.NeverRests || problem == StageProbe.NoMove) { tally.refusedByPlay++; return null; }
        return problem;
    }

    public static string Mutate(string text, Random random)
    {
        if (text.Length == 0) return "{";
        int at = random.Next(text.Length);
        switch (random.Next(13))
        {
            case 0: return text[..at];
            case 1: return text[..at] + FlipChars[random.Next(FlipChars.Length)] + text[(at + 1)..];
            case 2: return text.Remove(at, 1);
            case 3: return EditLine(text, random, (lines, i) => lines.RemoveAt(i));
            case 4: return ReplaceOne(text, NumberLiteral(), random, _ => OddValues[random.Next(OddValues.Length)]);
            case 5: return ReplaceOne(text, NumberLiteral(), random, _ => OddNumbers[random.Next(OddNumbers.Length)]);
            case 6: return ReplaceOne(text, NumberLiteral(), random, n => n.StartsWith('-') ? n[1..] : "-" + n);
            case 7:
            {
                int depth = new[] { 5, 31, 33, 200 }[random.Next(4)];
                return ReplaceOne(text, NumberLiteral(), random, n => new string('[', depth) + n + new string(']', depth));
            }
            case 8:
                if (random.Next(4) == 0) return Encoding.Latin1.GetString(Encoding.UTF8.GetBytes(text.Replace("#", "＃")));
                return text.Insert(at, OddTexts[random.Next(OddTexts.Length)]);
            case 9: return EditLine(text, random, (lines, i) => lines.Insert(i, lines[i]));
            case 10: return EditLine(text, random, (lines, i) => { int j = random.Next(lines.Count); (lines[i], lines[j]) = (lines[j], lines[i]); });
            case 11: return EditLine(text, random, (lines, i) => lines[i] = lines[i].Replace("#\"", "##\"").Replace(".\"", "#.\""));
            default: return ReplaceOne(text, Name(), random, n => n.Length > 3 ? n[..2] + char.ToUpperInvariant(n[2]) + n[3..] : n);
        }
    }

    private static string EditLine(string text, Random random, Action<List<string>, int> edit)
    {
        var lines = text.Split('\n').ToList();
        edit(lines, random.Next(lines.Count));
        return string.Join('\n', lines);
    }

    private static string ReplaceOne(string text, Regex pattern, Random random, Func<string, string> change)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0) return text;
        var m = matches[random.Next(matches.Count)];
        return text[..m.Index] + change(m.Value) + text[(m.Index + m.Length)..];
    }
}
