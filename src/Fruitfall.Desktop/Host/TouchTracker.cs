using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// Turns the window's list of current touches into touches with phases: a finger seen for the
/// first time has begun, one seen before has moved or stayed, and one that vanished has ended
/// (reported on exactly one frame).
/// </summary>
public sealed class TouchTracker
{
    private Dictionary<int, Vector2> previous = new();

    public void Track(IReadOnlyList<(int id, Vector2 position)> current, List<TouchPoint> into)
    {
        var now = new Dictionary<int, Vector2>(current.Count);
        foreach (var (id, pos) in current)
        {
            if (now.ContainsKey(id)) continue;
            now[id] = pos;
            TouchPhase phase;
            if (!previous.TryGetValue(id, out var before)) phase = TouchPhase.Began;
            else phase = Vector2.DistanceSquared(before, pos) > 0.0001f ? TouchPhase.Moved : TouchPhase.Stationary;
            into.Add(new TouchPoint(id, pos, phase));
        }
        foreach (var (id, pos) in previous)
            if (!now.ContainsKey(id)) into.Add(new TouchPoint(id, pos, TouchPhase.Ended));
        previous = now;
    }
}
