namespace Fruitfall.Sim;

/// <summary>One thing wrong with a stage file: where, and what.</summary>
public readonly record struct StageProblem(string file, int line, string problem)
{
    public override string ToString() => $"{file}, line {line}: {problem}";
}
