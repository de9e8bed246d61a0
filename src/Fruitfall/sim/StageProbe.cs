using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>
/// A short seeded play of a stage in the real scene, with the random bot, that finds what no
/// reading of the file can: a board whose fill or cascades never come to rest, a board that
/// offers no swap (even after the engine's reshuffle), and any breach of the board's rules or
/// exception on the way. It costs a few milliseconds; the check, the sim and the game's stage
/// loader run it, so all three refuse such a stage in the same words.
/// </summary>
public static class StageProbe
{
    public const int Seed = 1;
    /// <summary>Simulated seconds of play; a stage that rests and offers moves this long is playable.</summary>
    public const float PlaySeconds = 30f;
    /// <summary>A turn resolving longer than this never comes to rest (the sim's own limit is 120 s).</summary>
    public const float TurnSeconds = 20f;
    public const float NoMoveSeconds = 5f;
    // A number past every real stage, so no tutorial panel shows.
    private const int StageNumber = 999;

    public const string NeverRests = "the board never comes to rest: lines keep forming after the fill or a swap, so the player never gets a turn";
    public const string NoMove = "the board offers no move: no swap makes a line, and a reshuffle does not change that";

    /// <summary>Why the stage cannot be played, or null when the probe played it cleanly.</summary>
    public static string Problem(StageDefinition def, int seed = Seed)
    {
        var previous = Engine.Current;
        try
        {
            var result = Play(def, seed, PlaySeconds);
            return result.errorText switch
            {
                // A board without a move is reshuffled, and reshuffled again while none appears.
                SimPlay.TurnNeverEnded when result.shuffles > 0 => NoMove,
                SimPlay.TurnNeverEnded => NeverRests,
                SimPlay.NoSwapFound => NoMove,
                _ when result.breaches.Count > 0 => "playing it broke the board's rules: " + result.breaches[0].what,
                string other when other.StartsWith("exception", StringComparison.Ordinal) => "playing it failed: " + other,
                _ => null,
            };
        }
        finally
        {
            // The game's loader calls this in the middle of a frame of its own engine.
            if (previous != null) previous.MakeCurrent();
            else Engine.ClearCurrent();
        }
    }

    /// <summary>One random-bot play of at most <paramref name="seconds"/> simulated seconds.</summary>
    public static PlayResult Play(StageDefinition def, int seed, float seconds)
    {
        var stage = new SimStage(StageNumber, "Probe/" + def.name, "probe", def.name);
        var options = new SimOptions
        {
            bot = BotKind.Random,
            thinkSeconds = 0.25f,
            turnLimitSeconds = TurnSeconds,
            maxPlaySeconds = seconds,
            noMoveSeconds = NoMoveSeconds,
        };
        var result = new PlayResult { seed = seed };
        var play = new SimPlay(stage, StageFile.ToTemplate(def), StageNumber, seed, options, result);
        try { play.Run(); }
        catch (Exception e)
        {
            result.error = true;
            result.errorText = $"exception: {e.GetType().Name}: {e.Message}";
        }
        finally { play.Finish(); }
        return result;
    }
}
