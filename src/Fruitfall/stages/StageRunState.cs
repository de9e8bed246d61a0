using System.Runtime.CompilerServices;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// What the stage screens keep for a whole run of the game: the stage list, its registered
/// holder and the loading screen's game counter. The game code reads them as class-wide
/// values; they are kept per engine, because tests and the simulation runner play several
/// games side by side, each of which is a "run" of its own.
/// </summary>
internal sealed class StageRunState
{
    private static readonly ConditionalWeakTable<Engine, StageRunState> states = new();

    public List<StageListData> stageList;
    public StageListLoader holder;
    public int gameCount;

    /// <summary>The state of the engine on this thread.</summary>
    public static StageRunState Current
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine on this thread.");
            return states.GetValue(engine, _ => new StageRunState());
        }
    }
}
