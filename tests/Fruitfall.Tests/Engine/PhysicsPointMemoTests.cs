/*
 * Drives the physics engine's point query through its two overloads, with and without a PointMemo
 * passed by ref, and holds the two answers against each other. The theory builds a small scene,
 * asks with the memo so that it holds an answer, applies one named change, then asks both ways.
 * The change names tie three places together: the list that feeds the theory, the switch that acts
 * on them, and the closing checks that say which box must be found. A separate fact asks through a
 * filled memo from inside the destruction callback of the very piece it remembers.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

/// <summary>
/// A remembered point query (a board square asking at every step) must answer exactly as a
/// fresh query after any change. Each case asks once to fill the memo, changes one thing,
/// and compares the remembered answer with a fresh one.
/// </summary>
public class PhysicsPointMemoTests
{
    private static readonly Vector2 Square = new(2f, 3f);

    /// <summary>
    /// A new name needs a case in the switch below, and a place in the closing checks if a box
    /// should still be found; a name without a case leaves the scene as it was, as "nothing" does
    /// on purpose.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "piece moves away", "piece moves a hair", "piece slips just off within its hash cells", "an earlier piece arrives", "piece switched off",
        "piece's object switched off", "piece's parent switched off", "the parent above its parent switched off",
        "the parent above its parent switched off and on again", "piece changes layer",
        "piece destroyed", "piece shrinks", "wide board strip arrives", "piece moved under a far parent",
        "a later piece arrives over it", "the later piece is all that is left",
        "the next column's piece switched off", "the next column's piece destroyed", "piece becomes a trigger",
    };

    // Each change once with the grid's default cell borders and once with borders between the squares.
    public static TheoryData<string, bool> ChangesOnEitherGrid()
    {
        // Pairs each of the 20 names with both grid settings, giving 40 cases.
        var data = new TheoryData<string, bool>();
        foreach (var change in Changes)
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ChangesOnEitherGrid))]
    public void a_remembered_point_query_answers_as_a_fresh_one(string change, bool alignedToSquares)
    {
        var e = PhysicsTestKit.NewEngine();
        // Done before any box exists, so the whole scene is built on the shifted grid.
        if (alignedToSquares) e.Physics.AlignCells(new Vector3(Square.X, Square.Y, 0f));
        int mask = PhysicsWorld.GetMask("Cell");
        var top = new SceneObject("top");
        var holder = new SceneObject("holder", top);
        // Created before the piece but parked far off, so that once moved onto the square it wins
        // by creation order.
        var early = PhysicsTestKit.Box("early", 40f, 40f, 0.8f, 0.8f, "Cell");
        // Covers 1.6 to 2.4 across and 2.6 to 3.4 up. It hangs two parents deep so that switching
        // off either ancestor can be tried.
        var piece = PhysicsTestKit.Box("piece", Square.X, Square.Y, 0.8f, 0.8f, "Cell", parent: holder);
        // Lies over the same point on a layer outside the mask, so it must not be the answer even
        // when the piece is gone.
        PhysicsTestKit.Box("square", Square.X, Square.Y, 0.9f, 0.9f, "Default");
        // Its left edge is at 2.6, so it never covers the point at 2; changes to it must leave the
        // answer alone.
        var neighbour = PhysicsTestKit.Box("neighbour", Square.X + 1f, Square.Y, 0.8f, 0.8f, "Cell");
        var memo = new PhysicsWorld.PointMemo();
        Assert.Equal("piece", e.Physics.OverlapPoint(Square, mask, ref memo).gameObject?.name);
        // Asked again with nothing changed, so the filled memo is used once before the change.
        Assert.Equal("piece", e.Physics.OverlapPoint(Square, mask, ref memo).gameObject?.name);

        switch (change)
        {
            case "piece moves away": piece.localPosition = new Vector3(Square.X, Square.Y + 1, 0); break;
            // The left edge comes to 2.395 - 0.4 = 1.995, still just left of the point at 2, so
            // the piece must still be found.
            case "piece moves a hair": piece.localPosition = new Vector3(Square.X + 0.395f, Square.Y, 0); break;
            // the box still covers the same hash cells, but no longer the point
            case "piece slips just off within its hash cells": piece.localPosition = new Vector3(Square.X, Square.Y - 0.41f, 0); break;
            case "an earlier piece arrives": early.localPosition = new Vector3(Square.X + 0.1f, Square.Y, 0); break;
            case "piece switched off": piece.GetComponent<BoxCollider>().enabled = false; break;
            case "piece's object switched off": piece.SetActive(false); break;
            case "piece's parent switched off": holder.SetActive(false); break;
            case "the parent above its parent switched off": top.SetActive(false); break;
            case "the parent above its parent switched off and on again":
                top.SetActive(false);
                // Asking while the piece is hidden makes the memo take in an empty answer, which
                // must not outlive the switching on.
                Assert.Null(e.Physics.OverlapPoint(Square, mask, ref memo).gameObject);
                top.SetActive(true);
                break;
            case "piece changes layer": piece.layer = PhysicsWorld.NameToLayer("Default"); break;
            // Destruction takes effect at the end of a frame, so one has to run before the
            // queries.
            case "piece destroyed": piece.Destroy(); e.Frame(PhysicsTestKit.Frame); break;
            case "piece shrinks": piece.GetComponent<BoxCollider>().size = new Vector2(0.8f, 0f); break;
            // Reaches from -100 to 100 and covers the point, but was created after the piece, so
            // the piece still wins.
            case "wide board strip arrives": PhysicsTestKit.Box("strip", 0f, Square.Y, 200f, 0.5f, "Cell"); break;
            case "piece moved under a far parent":
                var far = new SceneObject("far") { localPosition = new Vector3(7, 0, 0) };
                // The local position (2, 3) is kept, so under the parent at x = 7 the piece lands
                // at (9, 3), off the point.
                piece.SetParent(far, worldPositionStays: false);
                break;
            case "a later piece arrives over it":
                PhysicsTestKit.Box("later", Square.X, Square.Y, 0.8f, 0.8f, "Cell");
                break;
            case "the later piece is all that is left":
                PhysicsTestKit.Box("later", Square.X, Square.Y, 0.8f, 0.8f, "Cell");
                // Refreshes the memo with both boxes present, so that it holds the piece just
                // before the piece goes and the later box has to take over.
                Assert.Equal("piece", e.Physics.OverlapPoint(Square, mask, ref memo).gameObject?.name);
                piece.Destroy();
                e.Frame(PhysicsTestKit.Frame);
                break;
            case "the next column's piece switched off": neighbour.GetComponent<BoxCollider>().enabled = false; break;
            case "the next column's piece destroyed": neighbour.Destroy(); e.Frame(PhysicsTestKit.Frame); break;
            case "piece becomes a trigger": piece.GetComponent<BoxCollider>().isTrigger = true; break;
        }

        var fresh = e.Physics.OverlapPoint(Square, mask).gameObject?.name;
        var kept = e.Physics.OverlapPoint(Square, mask, ref memo).gameObject?.name;
        Assert.Equal(fresh, kept);
        // Agreement alone would also pass if both queries were wrong in the same way, so the
        // expected box is pinned by name too.
        if (change is "nothing" or "piece moves a hair" or "a later piece arrives over it" or "the parent above its parent switched off and on again"
            or "the next column's piece switched off" or "the next column's piece destroyed" or "piece becomes a trigger")
            Assert.Equal("piece", kept);
        else if (change == "the later piece is all that is left") Assert.Equal("later", kept);
        else if (change == "an earlier piece arrives") Assert.Equal("early", kept);
        else if (change == "wide board strip arrives") Assert.Equal("piece", kept);
        else Assert.NotEqual("piece", kept);
    }

    [Fact]
    public void a_destroyed_callback_asking_about_its_own_square_no_longer_finds_its_piece()
    {
        var e = PhysicsTestKit.NewEngine();
        int mask = PhysicsWorld.GetMask("Cell");
        var piece = PhysicsTestKit.Box("piece", Square.X, Square.Y, 0.8f, 0.8f, "Cell");
        var asker = piece.AddComponent<AsksWhenDestroyed>();
        asker.at = Square;
        asker.mask = mask;
        // Fills the component's own memo with the piece, the same memo its callback passes later.
        Assert.Equal("piece", e.Physics.OverlapPoint(Square, mask, ref asker.memo).gameObject?.name);

        piece.Destroy();
        e.Frame(PhysicsTestKit.Frame);

        Assert.True(asker.asked);
        Assert.Null(asker.answer);
    }

    private sealed class AsksWhenDestroyed : Component
    {
        public Vector2 at;
        public int mask;
        public PhysicsWorld.PointMemo memo;
        public bool asked;
        /// <summary>
        /// Starts as a non-null word, so that a null afterwards can only have come from the query
        /// in the callback.
        /// </summary>
        public string answer = "unset";

        protected internal override void OnDestroyed()
        {
            asked = true;
            answer = engine.Physics.OverlapPoint(at, mask, ref memo).gameObject?.name;
        }
    }
}
