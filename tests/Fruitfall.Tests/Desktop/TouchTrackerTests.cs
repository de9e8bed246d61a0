/*
 * Checks how TouchTracker turns the raw list of fingers down in each frame into touch phases. The
 * tracker remembers the fingers of the frame before, so the calls to Frame on one tracker form a
 * sequence and their order matters.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Host;

namespace Fruitfall.Tests.Desktop;

public class TouchTrackerTests
{
    private static List<TouchPoint> Frame(TouchTracker t, params (int id, float x, float y)[] touches)
    {
        var list = new List<TouchPoint>();
        t.Track(touches.Select(p => (p.id, new Vector2(p.x, p.y))).ToList(), list);
        return list;
    }

    [Fact]
    public void a_finger_begins_moves_stays_and_ends_once()
    {
        var t = new TouchTracker();
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(t, (4, 10, 10))).phase);
        Assert.Equal(TouchPhase.Moved, Assert.Single(Frame(t, (4, 20, 10))).phase);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame(t, (4, 20, 10))).phase);
        var ended = Assert.Single(Frame(t));
        // The last frame lists no finger, so the id and position of the ended touch come from what
        // the tracker remembered.
        Assert.Equal((4, TouchPhase.Ended, new Vector2(20, 10)), (ended.fingerId, ended.phase, ended.position));
        Assert.Empty(Frame(t));
    }

    [Fact]
    public void two_fingers_are_followed_apart()
    {
        var t = new TouchTracker();
        Frame(t, (1, 0, 0));
        var second = Frame(t, (1, 0, 0), (2, 5, 5));
        Assert.Equal(new[] { (1, TouchPhase.Stationary), (2, TouchPhase.Began) }, second.Select(p => (p.fingerId, p.phase)));
        var lift = Frame(t, (2, 6, 5));
        // Fingers still down come first and lifted ones after them, although finger 1 began
        // earlier.
        Assert.Equal(new[] { (2, TouchPhase.Moved), (1, TouchPhase.Ended) }, lift.Select(p => (p.fingerId, p.phase)));
    }
}
