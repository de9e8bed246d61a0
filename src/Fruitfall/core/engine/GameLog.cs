namespace Fruitfall.Core;

/// <summary>
/// Diagnostic output with an on/off switch (a normal build writes nothing; development mode
/// switches it on). Errors always reach the sink, since they mean the game took a fallback.
/// </summary>
public sealed class GameLog
{
    public bool enabled = true;
    /// <summary>Where lines go; the desktop host writes them to standard error.</summary>
    public Action<string> sink;
    private readonly Queue<string> recent = new();
    public const int Keep = 200;

    /// <summary>The last lines written, for tests and the debug overlay.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public void Write(string line)
    {
        if (!enabled) return;
        Emit(line);
    }

    /// <summary>A line that is written even with logging off: a failure the player may need to know about.</summary>
    public void Error(string line) => Emit(line);

    /// <summary>The longest line written; a longer one (outside text nobody cut) keeps its start and end and says how long it was.</summary>
    public const int MaxLineChars = 4096;

    private void Emit(string line)
    {
        if (line != null && line.Length > MaxLineChars)
            line = $"{TextFit.Cut(line, MaxLineChars)} ({TextFit.LengthNote(line)})";
        if (recent.Count >= Keep) recent.Dequeue();
        recent.Enqueue(line);
        sink?.Invoke(line);
    }

    public bool Contains(string fragment)
    {
        foreach (var l in recent) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
