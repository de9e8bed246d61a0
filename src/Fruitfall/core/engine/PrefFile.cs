using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fruitfall.Core;

/// <summary>
/// The preference file: one JSON object of key → {"t": "int" | "float" | "string", "v": value}.
/// Every value carries its kind, so an integer never comes back as a float. Floats are written in
/// their shortest round-trip form (3.4028235E+38 reads back as float.MaxValue); the three
/// non-finite floats, which JSON numbers cannot hold, are written as the texts "NaN",
/// "Infinity" and "-Infinity".
/// </summary>
internal static class PrefFile
{
    public const string FileName = "prefs.json";
    public const string TempName = FileName + AtomicFile.TempSuffix;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII keys and texts readable in the file; nothing embeds it in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            // Sorted keys keep the file stable from one save to the next.
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
                WriteEntry(w, key, values[key]);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteEntry(Utf8JsonWriter w, string key, PrefValue value)
    {
        w.WriteStartObject(key);
        switch (value.kind)
        {
            case PrefKind.Int:
                w.WriteString("t", "int");
                w.WriteNumber("v", value.i);
                break;
            case PrefKind.Float:
                w.WriteString("t", "float");
                if (float.IsFinite(value.f)) w.WriteNumber("v", value.f);
                else w.WriteString("v", value.f.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteString("t", "string");
                w.WriteString("v", value.s);
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file. An entry that does not follow the format is left out of the result
    /// and named in <paramref name="dropped"/> with its reason; the others are kept. A UTF-8
    /// byte-order mark at the start (some editors write one) is skipped.
    /// </summary>
    /// <exception cref="FormatException">The text is not a JSON object at all.</exception>
    public static Dictionary<string, PrefValue> Parse(byte[] bytes, List<string> dropped)
    {
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, ReaderOptions); }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the file does not hold a JSON object");
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryParseEntry(p.Value, out var value, out string why)) values[p.Name] = value;
                else dropped.Add($"{TextFit.QuoteForLog(p.Name)} {why}");
            }
            return values;
        }
    }

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private static bool TryParseEntry(JsonElement e, out PrefValue value, out string why)
    {
        value = default;
        why = null;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("v", out var v))
        {
            why = "lacks its kind or value";
            return false;
        }
        switch (t.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i): value = PrefValue.Of(i); return true;
            case "float" when TryReadFloat(v, out float f): value = PrefValue.Of(f); return true;
            case "string" when v.ValueKind == JsonValueKind.String: value = PrefValue.Of(v.GetString()); return true;
            default: why = "has a value that does not fit its kind"; return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        if (v.ValueKind == JsonValueKind.Number)
            return float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Replaces the file in <paramref name="directory"/> with <paramref name="bytes"/>: written to a
    /// temporary file beside it, forced to disk, then renamed over the old one. The rename is
    /// atomic, so the file on disk is always either the old content or the new, never a mix.
    /// </summary>
    public static void WriteAtomically(string directory, byte[] bytes) =>
        AtomicFile.Write(Path.Combine(directory, FileName), bytes);
}
