using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// Turns the first touch (or, in development mode, the mouse) into the two board gestures: a
/// drag from one piece onto a neighbour, which asks the engine for a swap, and a touch that
/// ends on the piece where it began, which applies a selected help item.
/// </summary>
public class InputManager : Component
{
    public MatchManager matchManager;
    public bool mouseDown;
    public SceneObject downHitObject;
    public SceneObject dragHitObject;
    public SceneObject upHitObject;
    public int layerMask;
    // Where the gesture began, was last dragged to and ended; kept for inspection only.
    public Vector3 downPosition, dragPosition, upPosition;

    protected internal override void Start()
    {
        layerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
    }

    protected internal override void Update()
    {
        if (DEF.isEditorIDE) MouseInput();
        else TouchInput();
    }

    private void TouchInput()
    {
        if (Pointer.touchCount > 0 && Pointer.GetTouch(0).phase == TouchPhase.Began)
        {
            GestureBegan(Pointer.GetTouch(0).position);
            return;
        }
        if (!mouseDown || Pointer.touchCount == 0) return;
        var touch = Pointer.GetTouch(0);
        if (touch.phase == TouchPhase.Moved) GestureMoved(touch.position);
        else if (touch.phase == TouchPhase.Ended) GestureEnded(touch.position);
    }

    private void MouseInput()
    {
        if (Pointer.GetMouseButtonDown(0))
        {
            GestureBegan(Pointer.mousePosition);
        }
        else if (mouseDown && Pointer.GetMouseButton(0))
        {
            GestureMoved(Pointer.mousePosition);
        }
        else if (Pointer.GetMouseButtonDown(1))
        {
            var obj = HitObjectAt(Pointer.ScreenToWorld(Pointer.mousePosition));
            if (obj != null && matchManager != null) matchManager.RightClicked(obj);
        }
        else if (mouseDown && Pointer.GetMouseButtonUp(0))
        {
            GestureEnded(Pointer.mousePosition);
        }
    }

    private void GestureBegan(Vector2 screen)
    {
        mouseDown = true;
        downPosition = Pointer.ScreenToWorld(screen);
        downHitObject = HitObjectAt(downPosition);
    }

    private void GestureMoved(Vector2 screen)
    {
        dragPosition = Pointer.ScreenToWorld(screen);
        var obj = HitObjectAt(dragPosition);
        if (obj == null) return;
        dragHitObject = obj;
        if (!SceneObject.IsAlive(downHitObject) || downHitObject == dragHitObject || matchManager == null) return;
        // One swap per gesture: the first neighbouring piece the finger reaches.
        if (matchManager.PlayerDraged(downHitObject, dragHitObject))
        {
            mouseDown = false;
            dragHitObject = null;
        }
    }

    private void GestureEnded(Vector2 screen)
    {
        mouseDown = false;
        upPosition = Pointer.ScreenToWorld(screen);
        var obj = HitObjectAt(upPosition);
        if (obj != null)
        {
            upHitObject = obj;
            if (SceneObject.IsAlive(downHitObject) && downHitObject == upHitObject) playerTouched(downHitObject);
        }
        upHitObject = null;
    }

    private SceneObject HitObjectAt(Vector3 world)
    {
        var hit = GetRaycastHitter(world);
        return hit ? hit.gameObject : null;
    }

    /// <summary>The collider on the "Cell" layer at a world position (a zero-length ray).</summary>
    public RayHit GetRaycastHitter(Vector3 position) =>
        Physics.OverlapPoint(new Vector2(position.X, position.Y), layerMask);

    public void playerTouched(SceneObject obj)
    {
        if (SceneObject.IsAlive(obj) && matchManager != null) matchManager.PlayerTouched(obj);
    }
}
