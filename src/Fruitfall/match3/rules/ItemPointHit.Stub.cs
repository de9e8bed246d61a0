using Fruitfall.Core;

namespace Fruitfall.Match3;

// Placeholder for the flying mission marker so pieces can launch one. The rules work replaces
// this file with the real class (delete it then).
public partial class ItemPointHit : Component
{
    public SceneObject starObj;
    public SceneObject itemObj;
    public SceneObject targetObj;
    public bool isMoving;

    public void Initialize(SceneObject missionItem, bool isStar)
    {
        targetObj = missionItem;
        isMoving = true;
    }
}
