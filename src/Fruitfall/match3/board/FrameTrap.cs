using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A wooden frame of three bars around a piece; each hit removes one bar, last to first.</summary>
public class FrameTrap : Component
{
    public MatchManager matchManager;
    public SceneObject[] frameObj;
    public SoundClip clipCrack;
    public SoundClip clipBreak;
    public AudioSource audioSource;
    public int step = 3;

    public void Initialize(MatchManager matchManager) => this.matchManager = matchManager;

    protected internal override void Start()
    {
        step = frameObj?.Length ?? 3;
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
                Hide(2);
                PlaySound(clipCrack);
                return true;
            case 1:
                Hide(1);
                PlaySound(clipCrack);
                return true;
            case 0:
                Hide(0);
                PlaySound(clipBreak);
                Invoke(nameof(DestroySelf), DEF.DELAY_CELL_DESTROY);
                return false;
            default:
                return false;
        }
    }

    private void Hide(int part) => TrapParts.Show(frameObj, part, false);

    public void PlaySound(SoundClip clip) => TrapParts.Play(matchManager, audioSource, clip);

    public void DestroySelf() => gameObject.Destroy();
}
