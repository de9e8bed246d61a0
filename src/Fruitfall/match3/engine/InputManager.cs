using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// Turns the first touch (or, in development mode, the mouse) into the board gestures: a drag
/// from one piece onto a neighbour, which asks the engine for a swap; a touch that ends on the
/// piece where it began, which applies a selected help item or, without one, selects the piece;
/// and a press on a neighbour of the selected piece, which asks for the same swap as a drag.
/// The keyboard plays the same gestures through a board cursor (InputManager.Keyboard.cs).
/// </summary>
public partial class InputManager : Component
{
    public MatchManager matchManager;
    public bool mouseDown;
    public SceneObject downHitObject;
    public SceneObject dragHitObject;
    public SceneObject upHitObject;
    public int layerMask;
    // Where the gesture began, was last dragged to and ended; kept for inspection only.
    public Vector3 downPosition, dragPosition, upPosition;
    /// <summary>The piece picked by a tap or by Enter, waiting for its partner; none when nothing is picked.</summary>
    public SceneObject selectedObject;
    /// <summary>The highlight shown on the picked piece (a child of it, so it goes with it).</summary>
    public Template selectionTemplate;
    private SceneObject selectionMark;

    protected internal override void Start()
    {
        layerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
    }

    protected internal override void Update()
    {
        if (DEF.isEditorIDE) MouseInput();
        else TouchInput();
        if (!DEF.isEditorIDE && Pointer.GetMouseButtonDown(1)) ClearSelection();
        KeyboardInput();
        if (selectedObject != null && !SceneObject.IsAlive(selectedObject)) ClearSelection();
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
            ClearSelection();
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
        HideCursor();
        if (selectedObject == null || downHitObject == selectedObject) return;
        // A press on the picked piece's neighbour swaps the two at once, as a drag between them
        // would; a press anywhere else lets the pick go (a tap there picks anew).
        var picked = selectedObject;
        ClearSelection();
        if (SceneObject.IsAlive(downHitObject) && !HelpItemSelected() && matchManager != null
            && matchManager.PlayerDraged(picked, downHitObject))
            mouseDown = false;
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
            ClearSelection();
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
            if (SceneObject.IsAlive(downHitObject) && downHitObject == upHitObject) Tapped(downHitObject);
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

    // A tap uses a selected help item; without one it picks the piece, or lets go of it when it
    // was the piece already picked.
    private void Tapped(SceneObject obj)
    {
        if (HelpItemSelected())
        {
            ClearSelection();
            playerTouched(obj);
        }
        else if (obj == selectedObject) ClearSelection();
        else Select(obj);
    }

    private bool HelpItemSelected() =>
        matchManager != null && matchManager.operateManager != null && matchManager.operateManager.helpItemType != DEF.HELP_ITEM_NONE;

    /// <summary>Picks a piece that can move; a piece held by an obstacle is never picked.</summary>
    public void Select(SceneObject obj)
    {
        ClearSelection();
        if (!SceneObject.IsAlive(obj) || obj.tag != "Cell") return;
        var cell = obj.GetComponent<Cell>();
        if (!Component.IsAlive(cell) || !cell.CanMove()) return;
        selectedObject = obj;
        if (selectionTemplate != null) selectionMark = engine.Instantiate(selectionTemplate, obj.position, obj);
    }

    /// <summary>Lets go of the picked piece; true when one was picked.</summary>
    public bool ClearSelection()
    {
        bool had = selectedObject != null;
        if (SceneObject.IsAlive(selectionMark)) selectionMark.Destroy();
        selectionMark = null;
        selectedObject = null;
        return had;
    }
}
