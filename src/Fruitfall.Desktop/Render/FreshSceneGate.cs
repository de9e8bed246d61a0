using Fruitfall.Core;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Holds back the game picture in the frame that switched scenes. The switch comes at the end
/// of a frame, before any of the new scene's components has had its first-frame start, so that
/// picture would show widgets still waiting for their sprites and texts (blank white boxes for
/// one frame at every scene change). The window shows the old scene's last picture once more
/// instead; the next frame has the new scene started.
/// </summary>
public sealed class FreshSceneGate
{
    private int seenLoads;

    /// <param name="scenes">The registry, with the first scene already loaded.</param>
    public FreshSceneGate(SceneRegistry scenes) => seenLoads = scenes.loadCount;

    /// <summary>Call once after each frame: false when that frame loaded a scene.</summary>
    public bool MayPaint(SceneRegistry scenes)
    {
        bool switched = scenes.loadCount != seenLoads;
        seenLoads = scenes.loadCount;
        return !switched;
    }
}
