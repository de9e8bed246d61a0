using System.Numerics;

namespace Fruitfall.Core;

/// <summary>A visual-only offset of a drawn object: it never moves colliders or transforms.</summary>
public readonly record struct Pose(Vector2 offset, Vector2 scale, float rotation, float alpha)
{
    public static readonly Pose Identity = new(Vector2.Zero, Vector2.One, 0f, 1f);

    public Pose Then(Pose inner) =>
        new(offset + inner.offset, scale * inner.scale, rotation + inner.rotation, alpha * inner.alpha);
}

/// <summary>One animation: a pose sampled from the time since it began.</summary>
public sealed class AnimClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    private readonly Func<float, Pose> sample;

    public AnimClip(string name, float length, Func<float, Pose> sample, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.sample = sample;
        this.loop = loop;
    }

    public Pose Sample(float t)
    {
        if (loop && length > 0) t %= length;
        else if (t > length) t = length;
        return sample(t);
    }
}

/// <summary>
/// Plays named states ("basic" for a piece's idle squash), or its one default clip for simple
/// UI animations. Drawing applies the pose of every animator up the object's parents.
/// </summary>
public sealed class Animator : Component
{
    // Most animators hold one clip, pieces three: a short array searched in order does for
    // both, where a dictionary per piece would cost more than the piece's other parts.
    private AnimClip[] clips;
    private int clipCount;
    public AnimClip defaultClip;
    /// <summary>Play the default clip as soon as the object starts.</summary>
    public bool playOnStart;
    public string state { get; private set; }
    private AnimClip playing;
    private float startedAt;

    public Animator Add(AnimClip clip, bool asDefault = false)
    {
        int at = IndexOf(clip.name);
        if (at >= 0) clips[at] = clip;
        else
        {
            if (clips == null) clips = new AnimClip[1];
            else if (clipCount == clips.Length) Array.Resize(ref clips, clipCount * 2 + 1);
            clips[clipCount++] = clip;
        }
        if (asDefault || defaultClip == null) defaultClip = clip;
        return this;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < clipCount; i++)
            if (string.Equals(clips[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    protected internal override void Start()
    {
        if (playOnStart) Play();
    }

    public bool HasState(string name) => Find(name) != null;

    private AnimClip Find(string name)
    {
        int at = IndexOf(name);
        return at < 0 ? null : clips[at];
    }

    /// <summary>Plays a named state from its beginning; unknown names do nothing.</summary>
    public void Play(string name)
    {
        var clip = name == null ? null : Find(name);
        if (clip == null) return;
        playing = clip;
        state = name;
        startedAt = engine.Time.unscaledTime;
        if (gameObject.uiWatched) engine.UI.NoteAnimationStart(gameObject);
    }

    /// <summary>Plays the default clip from its beginning.</summary>
    public void Play()
    {
        if (defaultClip != null) Play(defaultClip.name);
    }

    public bool isPlaying => playing != null && (playing.loop || engine.Time.unscaledTime - startedAt < playing.length);

    public Pose CurrentPose
    {
        get
        {
            if (playing == null) return Pose.Identity;
            return playing.Sample(engine.Time.unscaledTime - startedAt);
        }
    }
}
