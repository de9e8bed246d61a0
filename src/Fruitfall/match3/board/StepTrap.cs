using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// What ice, boxes and wooden frames share: hits left in <see cref="step"/>, a crack and a
/// break sound (only while the match engine's sound is on), removal shortly after the last hit.
/// Each obstacle shows its own parts for each step.
/// </summary>
public abstract class StepTrap : Component
{
    public MatchManager matchManager;
    public SoundClip clipCrack;
    public SoundClip clipBreak;
    public AudioSource audioSource;
    public int step;
    private readonly int hits;

    protected StepTrap(int hits) { step = this.hits = hits; }

    /// <summary>Starts whole, showing the look of its first step.</summary>
    protected internal override void Start()
    {
        step = hits;
        setStep();
    }

    public void Initialize(MatchManager matchManager) => this.matchManager = matchManager;

    /// <summary>One hit; false once nothing is left of the obstacle.</summary>
    public bool hitTrap()
    {
        step -= 1;
        return setStep();
    }

    /// <summary>Shows the look of the current step; false when there is none (broken or past it).</summary>
    public abstract bool setStep();

    /// <summary>The breaking hit: its sound, and the obstacle goes once the break has shown.</summary>
    protected bool Break()
    {
        PlaySound(clipBreak);
        Invoke(nameof(DestroySelf), DEF.DELAY_CELL_DESTROY);
        return false;
    }

    public void PlaySound(SoundClip clip)
    {
        if (matchManager == null || !matchManager.soundOn || audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }

    public void DestroySelf() => gameObject.Destroy();

    /// <summary>Shows or hides one part; a missing part list or part leaves the look as it is.</summary>
    protected static void Show(SceneObject[] parts, int part, bool on)
    {
        if (parts != null && part >= 0 && part < parts.Length && parts[part] != null) parts[part].SetActive(on);
    }
}
