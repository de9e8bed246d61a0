using Fruitfall.Core;

namespace Fruitfall.Stages;

// Placeholder so the shared helpers compile before the music player exists.
// The music work replaces this file with the real class (delete it then).
public partial class BackgroundMusic : Component
{
    /// <summary>Starts or stops the music according to the "Music" switch (not yet built).</summary>
    public void PlayMusic() { }
}
