using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A box over a piece: hides its colour, two hits.</summary>
public class BoxTrap : Component
{
    public MatchManager matchManager;
    /// <summary>Parts 0 (the loose board of a split box), 1 (the box).</summary>
    public SceneObject[] boxObj;
    public SoundClip clipCrack;
    public SoundClip clipBreak;
    public AudioSource audioSource;
    public int step = 2;

    public void Initialize(MatchManager matchManager) => this.matchManager = matchManager;

    protected internal override void Start()
    {
        step = 2;
        setStep();
    }

    public bool hitTrap()
    {
        step -= 1;
        return setStep();
    }

    public bool setStep()
    {
        switch (step)
        {
            case 2:
                Show(1, true); Show(0, false);
                return true;
            case 1:
                Show(1, true); Show(0, true);
                PlaySound(clipCrack);
                return true;
            case 0:
                Show(1, false); Show(0, false);
                PlaySound(clipBreak);
                Invoke(nameof(DestroySelf), DEF.DELAY_CELL_DESTROY);
                return false;
            default:
                return false;
        }
    }

    private void Show(int part, bool on) => TrapParts.Show(boxObj, part, on);

    public void PlaySound(SoundClip clip) => TrapParts.Play(matchManager, audioSource, clip);

    public void DestroySelf() => gameObject.Destroy();
}
