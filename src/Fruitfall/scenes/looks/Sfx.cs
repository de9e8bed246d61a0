using Fruitfall.Core;

namespace Fruitfall.Looks;

/// <summary>
/// The sound effects by name, with the lengths the synthesiser makes them: a source without an
/// audio device still knows when its clip has finished.
/// </summary>
public static class Sfx
{
    public static readonly SoundClip Pop = new("pop", 0.07f);
    public static readonly SoundClip Drop = new("drop", 0.06f);
    public static readonly SoundClip Swap = new("swap", 0.15f);
    public static readonly SoundClip Crack = new("crack", 0.16f);
    public static readonly SoundClip Break = new("break", 0.55f);
    public static readonly SoundClip Ray = new("ray", 0.30f);
    public static readonly SoundClip Bomb = new("bomb", 0.65f);
    public static readonly SoundClip Magic = new("magic", 0.60f);
    public static readonly SoundClip Button = new("button", 0.05f);
    public static readonly SoundClip Fanfare = new("fanfare", 1.3f);
    public static readonly SoundClip Fail = new("fail", 0.95f);
    public static readonly SoundClip Tick = new("tick", 0.06f);
    public static readonly SoundClip Item = new("item", 0.6f);
    public static readonly SoundClip Star = new("star", 0.42f);
    public static readonly SoundClip Locked = new("locked", 0.22f);
    // Each obstacle by its own names: ice is glass, boxes and frames are wood.
    public static readonly SoundClip IceCrack = new("ice_crack", 0.16f);
    public static readonly SoundClip IceBreak = new("ice_break", 0.55f);
    public static readonly SoundClip BoxCrack = new("box_crack", 0.22f);
    public static readonly SoundClip BoxBreak = new("box_break", 0.5f);
    public static readonly SoundClip FrameCrack = new("frame_crack", 0.16f);
    public static readonly SoundClip FrameBreak = new("frame_break", 0.4f);
    // The picking field: the mallet's thud and the bright note of a right pick.
    public static readonly SoundClip Hammer = new("hammer", 0.18f);
    public static readonly SoundClip Picked = new("picked", 0.32f);
    // The number game: a fruit touched in its turn bursts with a squish.
    public static readonly SoundClip Squish = new("ot_squish", 0.14f);
    // The house adverts: a jingle as the card shows, a soft note as it goes.
    public static readonly SoundClip AdvertJingle = new("advert_jingle", 0.95f);
    public static readonly SoundClip AdvertClose = new("advert_close", 0.32f);

    public static IReadOnlyList<SoundClip> All { get; } = new[]
    {
        Pop, Drop, Swap, Crack, Break, Ray, Bomb, Magic, Button, Fanfare, Fail, Tick, Item, Star, Locked,
        IceCrack, IceBreak, BoxCrack, BoxBreak, FrameCrack, FrameBreak, Hammer, Picked, Squish,
        AdvertJingle, AdvertClose,
    };

    /// <summary>Whether the player has sound on (the switch of the options panel).</summary>
    public static bool SoundOn => Prefs.GetInt(DEF.PREF_SOUND, 0) == 1;

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/> when sound is on.</summary>
    public static void Play(AudioSource source, SoundClip clip)
    {
        if (source == null || clip == null || !Component.IsAlive(source) || !SoundOn) return;
        source.PlayOneShot(clip);
    }
}

/// <summary>
/// Plays a sound each time <see cref="target"/> appears (the clear or the fail picture as the
/// result dialog opens), <see cref="delay"/> seconds after it appears if it is still shown then
/// (a star's chime as it lands), when sound is on. It must sit on an object that stays active,
/// since hidden objects get no frames.
/// </summary>
public sealed class SoundOnShow : Component
{
    public SceneObject target;
    public SoundClip clip;
    public AudioSource source;
    public float delay;
    private bool wasShown;
    private float due = float.NaN;

    protected internal override void Update()
    {
        bool shown = SceneObject.IsAlive(target) && target.activeInHierarchy;
        float now = engine.Time.unscaledTime;
        if (shown && !wasShown) due = now + delay;
        wasShown = shown;
        if (!shown || !(now >= due)) return;
        due = float.NaN;
        Sfx.Play(source ??= gameObject.AddComponent<AudioSource>(), clip);
    }
}
