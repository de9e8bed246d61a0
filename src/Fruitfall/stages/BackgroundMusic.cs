using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The music player: one for the whole run, tagged "BGM". It follows the "Music" switch
/// (off on a fresh install); a copy brought by a later scene removes itself.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public const string Tag = "BGM";

    /// <summary>The source holding the looping tune (set by the scene).</summary>
    public AudioSource audioSource;

    protected internal override void Created()
    {
        Log.Write("[BackgroundMusic] Created()");
        if (engine.FindAllWithTag(Tag).Count >= 2)
        {
            Log.Write("[BackgroundMusic] A music player exists already; this copy removes itself.");
            gameObject.Destroy();
            return;
        }
        gameObject.KeepAcrossScenes();
    }

    protected internal override void Start()
    {
        // A copy that is on its way out must not start a second tune for the frame it has left.
        if (gameObject.isDestroying) return;
        PlayMusic();
    }

    /// <summary>Starts the music when "Music" is 1 (unless it plays already), otherwise stops it.</summary>
    public void PlayMusic()
    {
        if (audioSource == null) return;
        if (Prefs.GetInt(DEF.PREF_MUSIC, 0) == 1)
        {
            if (!audioSource.isPlaying) audioSource.Play();
        }
        else if (audioSource.isPlaying)
        {
            audioSource.Stop();
        }
    }
}
