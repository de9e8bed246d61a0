using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>Turns touches or mouse clicks into drags and touches on pieces (filled in separately).</summary>
public class InputManager : Component
{
    public MatchManager matchManager;
    public bool mouseDown;
    public SceneObject downHitObject;
    public SceneObject dragHitObject;
    public SceneObject upHitObject;
    public int layerMask;

    public RayHit GetRaycastHitter(Vector3 position) => default;

    public void playerTouched(SceneObject obj) { }
}
