namespace Fruitfall.Stages;

/// <summary>One entry of the stage list: where the stage resource lies and at which level it is played.</summary>
public sealed class StageListData
{
    /// <summary>Resource folder of the stage, ending in "/".</summary>
    public readonly string folder;
    /// <summary>Name of the stage resource inside <see cref="folder"/>.</summary>
    public readonly string stageName;
    /// <summary>Difficulty level of the pass that listed it: 0, 1 or 2.</summary>
    public readonly int level;

    public StageListData(string folder, string stageName, int level)
    {
        this.folder = folder;
        this.stageName = stageName;
        this.level = level;
    }

    /// <summary>The stage path: the folder followed directly by the name (the folder brings the "/").</summary>
    public string path => folder + stageName;

    public override string ToString() => $"{path} (level {level})";
}
