namespace Fruitfall.Core;

/// <summary>A sound by name; the desktop host synthesises the samples for each name at start-up.</summary>
public sealed class SoundClip
{
    public readonly string name;
    /// <summary>Length in seconds; tells a source when it has finished without an audio device.</summary>
    public readonly float length;
    public SoundClip(string name, float length = 0.3f) { this.name = name; this.length = length; }
    public override string ToString() => $"SoundClip({name})";
}

/// <summary>What a source asked the host to do.</summary>
public readonly record struct AudioCommand(long sourceId, SoundClip clip, bool play, bool loop, float volume);

/// <summary>
/// Sound output as the game sees it: sources queue commands, the host plays them. Without an
/// audio device the commands are simply dropped; nothing in the game notices.
/// </summary>
public sealed class AudioOut
{
    private readonly Queue<AudioCommand> commands = new();
    public float masterVolume = 1f;
    /// <summary>
    /// The music stands paused where it is, to go on from there when this clears: a full-screen
    /// advert holds the game, and its own jingle plays alone. Effects are not held.
    /// </summary>
    public bool musicHeld { get; internal set; }
    /// <summary>Every clip name played so far, for tests.</summary>
    public readonly List<string> history = new();
    private const int HistoryKeep = 500;

    internal void Enqueue(AudioCommand cmd)
    {
        if (cmd.play && cmd.clip != null)
        {
            if (history.Count >= HistoryKeep) history.RemoveAt(0);
            history.Add(cmd.clip.name);
        }
        // Headless games never drain; keep the queue bounded.
        if (commands.Count > 256) commands.Dequeue();
        commands.Enqueue(cmd);
    }

    public bool TryDequeue(out AudioCommand cmd) => commands.TryDequeue(out cmd);
}

/// <summary>A sound source on an object: a clip to play, stop, loop, and whether it is playing.</summary>
public sealed class AudioSource : Component
{
    private static long lastId;
    private long id;
    // Taken when the source first sounds, not when it is made (every piece has a source):
    // engines on several threads would otherwise all write the one shared counter for each piece.
    public long sourceId => id != 0 ? id : id = Interlocked.Increment(ref lastId);
    public SoundClip clip;
    public bool loop;
    public float volume = 1f;
    private float startedAt = float.NegativeInfinity;
    private SoundClip sounding;

    public void Play()
    {
        if (clip == null) return;
        sounding = clip;
        startedAt = engine.Time.unscaledTime;
        engine.Audio.Enqueue(new AudioCommand(sourceId, clip, true, loop, volume));
    }

    public void PlayOneShot(SoundClip oneShot)
    {
        if (oneShot == null) return;
        engine.Audio.Enqueue(new AudioCommand(sourceId, oneShot, true, false, volume));
    }

    public void Stop()
    {
        if (sounding == null) return;
        sounding = null;
        engine.Audio.Enqueue(new AudioCommand(sourceId, clip, false, loop, volume));
    }

    public bool isPlaying => sounding != null && (loop || engine.Time.unscaledTime - startedAt < sounding.length);

    protected internal override void OnDestroyed()
    {
        if (sounding != null && loop) Stop();
    }
}
