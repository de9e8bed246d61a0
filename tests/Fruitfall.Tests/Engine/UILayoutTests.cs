/*
 * Checks where rectangles land on the screen and where their objects sit in the world. The first
 * tests read screenRect straight after placing, with no step, to pin down the arithmetic of
 * anchors, pivot and offsets. The later ones run steps and compare world positions with the
 * camera's conversion of the rectangle's centre, including after a move, a change of parent and a
 * template. Pixels are those of a 720 × 1280 view with y growing downwards.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class UILayoutTests
{
    /// <summary>
    /// The size is the anchors' span of the parent plus sizeDelta; the pivot point of that
    /// rectangle lies at the same fraction between the anchors, plus anchoredPosition. In the last
    /// row the anchors span x 200 to 400 on the screen, so the width is 200, and moving by 30 gives
    /// x 230. In the margin row 400 − 20 = 380, and the centred pivot splits the 20 into 10 on
    /// either side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta (x y each)  →  rect x y w h, in a 400 × 200 parent at (100, 50)
    [InlineData("0.5 0.5", "0.5 0.5", "0.5 0.5", "0 0", "100 40", 250, 130, 100, 40)]     // centred
    [InlineData("0 0", "0 0", "0 0", "10 20", "100 40", 110, 70, 100, 40)]              // from the top-left corner
    [InlineData("1 1", "1 1", "1 1", "-10 -20", "100 40", 390, 190, 100, 40)]           // in from the bottom-right
    [InlineData("0 0", "1 1", "0.5 0.5", "0 0", "0 0", 100, 50, 400, 200)]              // stretched over the parent
    [InlineData("0 0", "1 1", "0.5 0.5", "0 0", "-20 -40", 110, 70, 380, 160)]          // stretched less a margin
    [InlineData("0 0", "1 0", "0.5 0", "0 5", "0 30", 100, 55, 400, 30)]                // a strip along the top
    [InlineData("0.5 0.5", "0.5 0.5", "0 1", "0 0", "100 40", 300, 110, 100, 40)]       // pivot bottom-left on the centre
    [InlineData("0.25 0", "0.75 1", "0.5 0.5", "30 0", "0 0", 230, 50, 200, 200)]       // middle half, moved right
    public void anchors_and_pivot_place_the_rectangle(string aMin, string aMax, string pivot, string pos, string size,
        float x, float y, float w, float h)
    {
        _ = UITestKit.NewEngine();
        var canvas = UI.Canvas("UI");
        var parent = UI.Rect(canvas, UIPlace.Rect(100, 50, 400, 200));
        // The starting place does not matter, as all five values are overwritten below.
        var child = UI.Rect(parent, UIPlace.Fill);
        child.anchorMin = V(aMin);
        child.anchorMax = V(aMax);
        child.pivot = V(pivot);
        child.anchoredPosition = V(pos);
        child.sizeDelta = V(size);

        Assert.Equal(new ScreenRect(x, y, w, h), child.screenRect);
    }

    /// <summary>
    /// Reads "x y" with the invariant culture, so "0.5" means the same on a machine that writes
    /// decimals with a comma.
    /// </summary>
    private static Vector2 V(string xy)
    {
        var p = xy.Split(' ');
        return new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture),
                           float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Inset takes left, top, right and bottom: 720 − 10 − 30 = 680 and 1280 − 20 − 40 = 1220.
    /// Center's last two values are an offset, so y is 440 − 100 = 340. At with (1, 0) measures
    /// from the top right corner: 720 − 20 − 96 = 604.
    /// </summary>
    public static TheoryData<string, UIPlace, ScreenRect> Shapes => new()
    {
        { "Fill", UIPlace.Fill, new ScreenRect(0, 0, 720, 1280) },
        { "Inset", UIPlace.Inset(10, 20, 30, 40), new ScreenRect(10, 20, 680, 1220) },
        { "Rect", UIPlace.Rect(40, 980, 120, 96), new ScreenRect(40, 980, 120, 96) },
        { "Center", UIPlace.Center(500, 400, 0, -100), new ScreenRect(110, 340, 500, 400) },
        { "At top right", UIPlace.At(1, 0, -20, 20, 96, 96), new ScreenRect(604, 20, 96, 96) },
        { "TopStrip", UIPlace.TopStrip(0, 150), new ScreenRect(0, 0, 720, 150) },
        { "BottomStrip", UIPlace.BottomStrip(0, 130), new ScreenRect(0, 1150, 720, 130) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void named_places_land_where_their_names_say_on_the_whole_view(string shape, UIPlace place, ScreenRect expected)
    {
        _ = UITestKit.NewEngine();
        var rect = UI.Rect(UI.Canvas("UI"), place, shape);
        Assert.Equal(expected, rect.screenRect);
    }

    [Fact]
    public void a_ui_object_sits_in_the_world_at_its_rectangle_centre_through_the_camera()
    {
        var e = UITestKit.NewEngine();
        var entry = UI.Rect(UI.Canvas("HUD"), UIPlace.Rect(100, 160, 120, 80), "entry");
        e.Step(InputSnapshot.Empty);
        // The centre of a 120 × 80 rectangle at (100, 160) is (160, 200).
        AssertNear(e.Camera.ScreenToWorld(new Vector2(160, 200)), entry.gameObject.position);

        entry.anchoredPosition = new Vector2(300, 160);
        // Moves the camera as well as the rectangle. The object has to travel in the world with
        // the camera, so that it stays over the same pixels.
        e.Camera.center = new Vector2(3f, 1f);
        e.Step(InputSnapshot.Empty);
        AssertNear(e.Camera.ScreenToWorld(new Vector2(360, 200)), entry.gameObject.position);
        // The way back: the world position must lead to the pixel it came from.
        AssertNear(new Vector2(360, 200), e.Camera.WorldToScreen(entry.gameObject.position));
    }

    [Fact]
    public void a_ui_object_is_placed_before_the_first_start_sees_it()
    {
        var e = UITestKit.NewEngine();
        var entry = UI.Rect(UI.Canvas("HUD"), UIPlace.Rect(0, 0, 100, 100));
        var reader = new SceneObject("reader").AddComponent<PositionReader>();
        // Set after AddComponent and before the step, which is early enough because Start runs
        // within the step.
        reader.target = entry.gameObject;
        e.Step(InputSnapshot.Empty);
        // Fails if objects are started before the first layout, since the reader would then see
        // the entry where it was created.
        AssertNear(e.Camera.ScreenToWorld(new Vector2(50, 50)), reader.seenAtStart);
    }

    private sealed class PositionReader : Component
    {
        public SceneObject target;
        public Vector3 seenAtStart;
        protected internal override void Start() => seenAtStart = target.position;
    }

    [Fact]
    public void moving_a_panel_through_its_world_position_moves_its_rectangle_and_children_follow()
    {
        var e = UITestKit.NewEngine();
        var panel = UI.Panel(UI.Canvas("Dialog"), UIPlace.Center(400, 300));
        var caption = UI.Label(panel, "Stage 3", 48, UIPlace.TopStrip(20, 60));
        e.Step(InputSnapshot.Empty);
        var captionBefore = caption.GetComponent<UIRect>().screenRect;

        var target = new Vector3(1500f, 0f, 0f);
        // Writes the world position directly, so the rectangle has to be worked out backwards from
        // it in the next step.
        panel.gameObject.position = target;
        e.Step(InputSnapshot.Empty);

        Assert.Equal(target, panel.gameObject.position); // kept exactly, not rounded through pixels
        float ppu = e.Camera.PixelsPerUnit;
        var rect = panel.GetComponent<UIRect>().screenRect;
        // The panel's centre starts at x 360, and 1500 world units become 1500 × PixelsPerUnit
        // pixels. One pixel of slack allows for float rounding at that distance.
        Assert.Equal(360f + 1500f * ppu, rect.center.X, 1f);
        var captionAfter = caption.GetComponent<UIRect>().screenRect;
        Assert.Equal(captionBefore.x + 1500f * ppu, captionAfter.x, 1f);
        // The target's y is 0, the height at which the centred panel already stood, so the caption
        // may move sideways alone.
        Assert.Equal(captionBefore.y, captionAfter.y, 3);
        AssertNear(e.Camera.ScreenToWorld(captionAfter.center), caption.gameObject.position, 0.01f);
    }

    [Fact]
    public void a_ui_template_made_under_an_anchor_is_laid_out_in_the_anchor()
    {
        var e = UITestKit.NewEngine();
        var anchor = UI.Rect(UI.Canvas("Dialog"), UIPlace.Rect(200, 400, 160, 160), "missionPos0");
        // The factory gives its object no parent. Fill gets its meaning once Instantiate has put
        // the object under the anchor.
        var template = new Template("entry", () =>
        {
            var o = new SceneObject("entry");
            o.AddComponent<UIRect>().Set(UIPlace.Fill);
            o.AddComponent<UIImage>();
            return o;
        });
        var made = e.Instantiate(template, anchor.gameObject);
        e.Step(InputSnapshot.Empty);
        Assert.Equal(new ScreenRect(200, 400, 160, 160), made.GetComponent<UIRect>().screenRect);
        // The middle of the anchor: 200 + 80 = 280 and 400 + 80 = 480.
        AssertNear(e.Camera.ScreenToWorld(new Vector2(280, 480)), made.position);
    }

    [Fact]
    public void an_object_moved_to_another_parent_is_laid_out_in_that_parent()
    {
        var e = UITestKit.NewEngine();
        var canvas = UI.Canvas("Dialog");
        var left = UI.Rect(canvas, UIPlace.Rect(0, 0, 100, 100), "left");
        var right = UI.Rect(canvas, UIPlace.Rect(500, 0, 100, 100), "right");
        var entry = UI.Rect(left, UIPlace.Fill, "entry");
        e.Step(InputSnapshot.Empty);

        // Asks for the world position to be kept, yet the rectangle wins: Fill is worked out anew
        // in the right-hand parent, and the object moves to that centre.
        entry.gameObject.SetParent(right.gameObject, worldPositionStays: true);
        e.Step(InputSnapshot.Empty);

        Assert.Equal(new ScreenRect(500, 0, 100, 100), entry.screenRect);
        AssertNear(e.Camera.ScreenToWorld(new Vector2(550, 50)), entry.gameObject.position);
    }

    /// <summary>
    /// Compares by distance, not by single coordinates, in world units. The overload below does the
    /// same for pixels, with a wider default tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
