using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The marker that carries one hit from a removed piece to its goal on the HUD: a star, or
/// for a cookie the cookie itself. The goal counts the hit when the marker touches it.
/// </summary>
public class ItemPointHit : Component
{
    /// <summary>World units per second; fast enough that a turn's markers land before the next turn end.</summary>
    public const float MOVE_SPEED = 125f;

    public SceneObject starObj;
    public SceneObject itemObj;
    public SceneObject targetObj;
    public bool isMoving;

    public void Initialize(SceneObject missionItem, bool isStar)
    {
        if (!isStar)
        {
            starObj?.SetActive(false);
            itemObj?.SetActive(true);
        }
        targetObj = missionItem;
        isMoving = true;
    }

    protected internal override void Update()
    {
        if (!isMoving || !SceneObject.IsAlive(targetObj)) return;
        Vector3 target = targetObj.position;
        LookAt(target);
        position = StepTowards(position, target, MOVE_SPEED * GameTime.deltaTime);
    }

    /// <summary>Moves straight towards the target by at most <paramref name="maxStep"/>, landing exactly on it.</summary>
    public static Vector3 StepTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float dist = d.Length();
        if (dist <= maxStep || dist == 0f) return to;
        return from + d / dist * maxStep;
    }

    // In the plane the marker's forward axis is its x axis: the sparkle trail is drawn behind it.
    private void LookAt(Vector3 target)
    {
        Vector3 d = target - position;
        if (d.X == 0f && d.Y == 0f) return;
        gameObject.rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        if (other != null && other.gameObject.tag == "MissionItem") gameObject.Destroy();
    }
}
