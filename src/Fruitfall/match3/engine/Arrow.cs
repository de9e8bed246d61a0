using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A flying ray that marks the pieces it crosses (filled in separately).</summary>
public class Arrow : Component
{
    public Vector3 direction;
    public bool isMoving;
    public int color;
}
