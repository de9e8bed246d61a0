namespace Fruitfall.Core;

/// <summary>
/// The engine's clock: game time, frame time, the fixed-step length and the target frame rate
/// (both changed by the game as play goes on), the frame count, and the fixed-step accumulator.
/// </summary>
public sealed class TimeState
{
    /// <summary>The longest frame the desktop host feeds, so a stalled window does not fast-forward the game.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float frameTime;
    private float fixedTime;
    private float accumulator;
    private bool inFixedStep;
    private int targetRate = 30;

    /// <summary>Game time in seconds: during a fixed step, the time of that step.</summary>
    public float time => inFixedStep ? fixedTime : frameTime;
    /// <summary>Duration of the current frame, or the fixed step during one.</summary>
    public float deltaTime { get; private set; }
    /// <summary>Real time of the frames run, also while the game is held (animations, the advert's clock).</summary>
    public float unscaledTime => realTime;
    /// <summary>Real length of this frame, also while the game is held.</summary>
    public float unscaledDeltaTime => frameDelta;
    /// <summary>The game is held (an advert is on screen): game time and the fixed steps stand still.</summary>
    public bool held { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.03125f;
    public int frameCount { get; private set; }
    /// <summary>Fixed steps run so far.</summary>
    public long fixedStepCount { get; private set; }

    public int targetFrameRate
    {
        get => targetRate;
        set => targetRate = value > 0 ? value : 60;
    }

    /// <summary>Whether the window waits for the display's refresh; the host applies changes.</summary>
    public bool vSync { get; set; } = true;

    /// <summary>The length of one frame at the target rate: what the headless host feeds.</summary>
    public float NominalFrameSeconds => 1f / targetRate;

    private float frameDelta;
    private float realTime;

    internal void BeginFrame(float seconds, bool hold = false)
    {
        frameDelta = Math.Clamp(seconds, 0f, MaxFrameSeconds);
        realTime += frameDelta;
        held = hold;
        float gameDelta = hold ? 0f : frameDelta;
        frameTime += gameDelta;
        deltaTime = gameDelta;
        accumulator += gameDelta;
    }

    /// <summary>Starts the next fixed step if the accumulator holds one.</summary>
    internal bool TakeFixedStep()
    {
        // A tiny tolerance: 1/25 s frames must yield exactly 1.28 steps of 1/32 s on average, not drift.
        if (accumulator + 1e-6f < fixedDeltaTime) return false;
        accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        inFixedStep = true;
        deltaTime = fixedDeltaTime;
        return true;
    }

    internal void EndFixedStep()
    {
        inFixedStep = false;
        deltaTime = held ? 0f : frameDelta;
        fixedStepCount++;
    }

    internal void EndFrame() => frameCount++;
}
