namespace Fruitfall.Editor;

/// <summary>
/// Keeps the difficulty figures following the design: an edit cancels a run under way, and a
/// new run starts once the edits have stopped for <see cref="QuietSeconds"/>. The last finished
/// summary stays on show, marked out of date, until the next one is in.
/// </summary>
public sealed class DifficultyWatch
{
    public const float QuietSeconds = 0.8f;

    private readonly EditHistory history;
    private readonly Func<Match3.StageDefinition, DifficultyRun> start;
    private int seenVersion = -1, runVersion = -1;
    private float lastEditAt;

    public DifficultyRun Running { get; private set; }
    public DifficultySummary Last { get; private set; }
    /// <summary>Whether <see cref="Last"/> was measured on the design as it is now.</summary>
    public bool LastIsCurrent { get; private set; }
    /// <summary>Runs started, for the editor's status line.</summary>
    public int Runs { get; private set; }
    public bool Automatic = true;

    public DifficultyWatch(EditHistory history, Func<Match3.StageDefinition, DifficultyRun> start = null)
    {
        this.history = history;
        this.start = start ?? (def => DifficultyRun.Start(def));
    }

    /// <summary>Called once a frame with the editor's clock.</summary>
    public void Update(float now)
    {
        if (history.Version != seenVersion)
        {
            seenVersion = history.Version;
            lastEditAt = now;
            LastIsCurrent = false;
            Running?.Cancel();
            Running = null;
        }
        if (Running != null && Running.Result.IsCompleted) Collect();
        if (Automatic && Running == null && runVersion != seenVersion && now - lastEditAt >= QuietSeconds) RunNow();
    }

    /// <summary>Starts a run of the design as it is now (the button), cancelling one under way.</summary>
    public void RunNow()
    {
        Running?.Cancel();
        runVersion = history.Version;
        seenVersion = history.Version;
        Running = start(history.Current.ToDefinition());
        Runs++;
    }

    private void Collect()
    {
        var run = Running;
        Running = null;
        if (run.Result.IsCompletedSuccessfully && runVersion == history.Version)
        {
            Last = run.Result.Result;
            LastIsCurrent = true;
        }
        // A run stopped before its end (the design was played meanwhile) is made again.
        else if (!run.Result.IsCompletedSuccessfully) runVersion = -1;
    }
}
