using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>What the three obstacles do alike: show or hide one of their parts, play a clip.</summary>
internal static class TrapParts
{
    /// <summary>A missing part list or part leaves the look as it is.</summary>
    public static void Show(SceneObject[] parts, int part, bool on)
    {
        if (parts != null && part >= 0 && part < parts.Length && parts[part] != null) parts[part].SetActive(on);
    }

    /// <summary>Plays only while the match engine's sound switch is on.</summary>
    public static void Play(MatchManager matchManager, AudioSource audioSource, SoundClip clip)
    {
        if (matchManager == null || !matchManager.soundOn || audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }
}
