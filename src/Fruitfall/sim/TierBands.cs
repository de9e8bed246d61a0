namespace Fruitfall.Sim;

/// <summary>
/// The pass rates the greedy bot should meet at level 0, by the folder a stage ships in:
/// tutorial ≥ 95 %, easy 70–95 %, normal 40–80 %, hard 20–60 %.
/// </summary>
public static class TierBands
{
    public readonly record struct Band(string label, double low, double high)
    {
        public bool Holds(double passRate) => passRate >= low && passRate <= high;
    }

    public static readonly Band Tutorial = new("tutorial", 0.95, 1.0);
    public static readonly Band Easy = new("easy", 0.70, 0.95);
    public static readonly Band Normal = new("normal", 0.40, 0.80);
    public static readonly Band Hard = new("hard", 0.20, 0.60);

    /// <summary>The band of a stage folder, or null for a folder outside the stage list.</summary>
    public static Band? OfFolder(string folder) => folder switch
    {
        "Stages/Tutorial/" => Tutorial,
        "Stages/Main/0_Easy/" => Easy,
        "Stages/Main/1_Normal/" => Normal,
        "Stages/Main/2_Hard/" => Hard,
        _ => null,
    };

    /// <summary>The band a stage's authored difficulty aims at.</summary>
    public static Band OfLevel(Match3.Match3StageData.Level level) => level switch
    {
        Match3.Match3StageData.Level.Tutorial => Tutorial,
        Match3.Match3StageData.Level.Easy => Easy,
        Match3.Match3StageData.Level.Medium => Normal,
        _ => Hard,
    };
}
