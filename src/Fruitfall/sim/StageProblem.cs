namespace Fruitfall.Sim;

/// <summary>One thing wrong with a stage file: where, and what.</summary>
public readonly record struct StageProblem(string file, int line, string problem)
{
    // The file is the caller's own word for it: fitted to a line like any outside text.
    public override string ToString() => $"{TextFit.ForLog(file)}, line {line}: {problem}";
}
