namespace Fruitfall.Sim;

/// <summary>One thing wrong with a stage file: where, and what.</summary>
public readonly record struct StageProblem(string file, int line, string problem)
{
    // The file is the caller's own word for it: fitted to a line like any outside text. A file
    // that cannot be opened at all has no line to point at (line 0).
    public override string ToString() =>
        line >= 1 ? $"{TextFit.ForLog(file)}, line {line}: {problem}" : $"{TextFit.ForLog(file)}: {problem}";
}
