using System.Numerics;

namespace Fruitfall.Match3;

/// <summary>
/// The look directions of the points. Feeding points (spawn, tunnel exit) look along the fall;
/// draining points (end, tunnel entry) look back against it.
/// </summary>
public static class PointLook
{
    public static Vector3 Feeding(int dropDirection) => dropDirection switch
    {
        DEF.DIR_RIGHT => new Vector3(1, 0, 0),
        DEF.DIR_UP => new Vector3(0, 1, 0),
        DEF.DIR_LEFT => new Vector3(-1, 0, 0),
        _ => new Vector3(0, -1, 0),
    };

    public static Vector3 Draining(int dropDirection) => -Feeding(dropDirection);
}
