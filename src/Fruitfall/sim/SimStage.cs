using Fruitfall.Stages;

namespace Fruitfall.Sim;

/// <summary>
/// One stage the sim plays: its number in the stage list (or one past the list for a file
/// tried from outside it), the resource path it loads by, the folder it is counted under,
/// and its name.
/// </summary>
public sealed record SimStage(int number, string path, string folder, string name)
{
    /// <summary>The game type of the name ("M3", "VS", "OT", "PU"): the second "_" field.</summary>
    public string GameType => StageName.GameType(name) ?? "";

    public bool IsVersus => GameType == StageName.TYPE_VS;

    /// <summary>A number-order or picking entry: no board, so the bot does not play it.</summary>
    public bool IsMiniGame => StageName.IsMiniGame(GameType);

    /// <summary>What the report says in place of the plays of a mini-game entry.</summary>
    public string SkipReason => GameType == StageName.TYPE_ONETO
        ? "skipped: a number-order game, which the bot does not play"
        : "skipped: a fruit-picking game, which the bot does not play";
}
