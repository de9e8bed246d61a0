/*
 * Checks that visual effects end on time, stay out of physics, and are left out when the engine's
 * showsPictures is off. Builders find the engine through Engine.Current, so each test creates its
 * engine before it builds anything. The shared table pairs an effect name with its length in
 * seconds, and Build turns the name into a live object. The tests on unwatched engines also check
 * the other side: objects and colliders the rules depend on must still be built.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;

namespace Fruitfall.Tests.Looks;

public class EffectLifetimeTests
{
    /// <summary>
    /// The last two lengths are plain numbers here, so retiming the board start or the debris means
    /// changing them by hand.
    /// </summary>
    public static TheoryData<string, float> Effects => new()
    {
        { "burst", BurstLook.Seconds },
        { "blast", EffectLooks.BlastSeconds },
        { "special start", EffectLooks.SpecialStartSeconds },
        { "board start", 0.9f },
        { "ice debris", 0.5f },
    };

    /// <summary>
    /// The final arm serves "ice debris" and also any name it does not know, so a new row in the
    /// table needs its own arm here.
    /// </summary>
    private static SceneObject Build(string effect) => effect switch
    {
        "burst" => LookRig.Make(() => BurstLook.Build(3)),
        "blast" => EffectLooks.BlastBurst(Vector3.Zero, 1, 1f),
        "special start" => LookRig.Make(() => EffectLooks.SpecialStart()),
        "board start" => EffectLooks.BoardStart(Vector3.Zero, new Vector2(7, 8)),
        _ => ObstacleLooks.Debris(Vector3.Zero, TrapDebris.Ice, broke: true),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void an_effect_ends_itself_when_its_animation_is_over(string effect, float seconds)
    {
        var e = LookRig.NewEngine();
        var fx = Build(effect);
        // Frames last 0.02 s, so the effect must be alive three frames before its end and gone two
        // frames after it. For the 0.5 s debris that is alive at 0.44 s and dead at 0.54 s.
        LookRig.Run(e, seconds - 0.06f);
        Assert.True(SceneObject.IsAlive(fx), $"{effect} ended early");
        LookRig.Run(e, 0.1f);
        Assert.False(SceneObject.IsAlive(fx), $"{effect} outlived its animation");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void effects_are_pictures_only_and_never_touch_physics(string effect, float seconds)
    {
        var e = LookRig.NewEngine();
        var fx = Build(effect);
        // Half-way through, the effect is still alive, so its whole tree can be searched.
        LookRig.Run(e, seconds * 0.5f);
        Assert.Empty(fx.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.All(LookRig.Tree(fx), o => Assert.Equal("Untagged", o.tag));
    }

    [Fact]
    public void a_burst_sprays_eight_to_twelve_drops_of_the_fruit_colour_outwards_and_fades_them()
    {
        var e = LookRig.NewEngine();
        var burst = LookRig.Make(() => BurstLook.Build(4));
        var particles = burst.GetComponent<Particles>();
        // Drops are told apart by sprite name because a burst may hold other particles too; that
        // is why the final count is compared with "at least".
        var drops = LookRig.Tree(burst).Where(o => o.GetComponent<SpriteRenderer>()?.sprite.name == "burst_particle").ToList();
        Assert.InRange(drops.Count, 8, 12);
        Assert.Contains(drops, d => d.GetComponent<SpriteRenderer>().color == Palette.Fruit(4));
        // One frame gives each drop a starting distance. The later check pairs drop i with
        // near[i], so both lists are fixed copies in the same order.
        e.Frame(LookRig.Frame);
        var near = drops.Select(d => d.localPosition.Length()).ToList();
        LookRig.Run(e, 0.2f);
        Assert.All(drops.Select((d, i) => (d, i)), x => Assert.True(x.d.localPosition.Length() > near[x.i] + 0.2f));
        Assert.All(drops, d => Assert.True(d.GetComponent<SpriteRenderer>().color.a < 200));
        Assert.True(particles.Count >= drops.Count);
    }

    [Fact]
    public void a_blast_leaves_its_picture_where_it_went_off_even_when_the_blast_itself_ends_at_once()
    {
        var e = LookRig.NewEngine();
        var blast = new SceneObject("Explosion") { position = new Vector3(2f, -1f, 0f) };
        var bomb = blast.AddComponent<Fruitfall.Match3.Bomb>();
        EffectLooks.Blast(blast);
        // Colour and range are set after the look is attached but before the first frame. The look
        // must therefore read them when the frame runs, or the range of 1.5 would not show up as
        // the scale below.
        bomb.color = 2;
        bomb.range = 1.5f;
        e.Frame(LookRig.Frame);
        blast.Destroy();
        e.Frame(LookRig.Frame);
        // The blast is already destroyed here, so the picture found must be an object of its own,
        // not a child that would have gone with it.
        var fx = e.FindAll<Particles>().Select(p => p.gameObject).Single();
        Assert.Equal(new Vector3(2f, -1f, 0f), fx.position);
        Assert.Equal(1.5f, fx.localScale.X);
        LookRig.Run(e, EffectLooks.BlastSeconds);
        Assert.False(SceneObject.IsAlive(fx));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void an_engine_nobody_watches_builds_no_decoration(string effect, float seconds)
    {
        var e = LookRig.NewEngine();
        e.showsPictures = false;
        int before = e.Objects.Count;
        // These two go through the game's own templates, which yield null when nobody watches.
        // LookRig.Make wraps a builder in a plain template, and plain templates are still built in
        // that state, so Build would not do for them.
        var fx = effect switch
        {
            "burst" => e.Instantiate(Fruitfall.Match3.Match3Templates.Burst[3]),
            "special start" => e.Instantiate(Fruitfall.Match3.Match3Templates.SpecialExec),
            _ => Build(effect),
        };
        LookRig.Run(e, seconds * 0.5f);
        Assert.Null(fx);
        Assert.Equal(before, e.Objects.Count);
    }

    [Fact]
    public void an_engine_nobody_watches_still_builds_templates_the_rules_need()
    {
        var e = LookRig.NewEngine();
        e.showsPictures = false;
        Assert.NotNull(e.Instantiate(new Template("Piece", () => new SceneObject("Piece"))));
        // The same engine builds the burst once the switch is back on, so the setting is consulted
        // at each Instantiate and not fixed at creation.
        e.showsPictures = true;
        Assert.NotNull(e.Instantiate(Fruitfall.Match3.Match3Templates.Burst[3]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void pieces_and_markers_keep_what_the_rules_read_and_drop_pure_pictures_where_nobody_watches(bool watched)
    {
        var e = LookRig.NewEngine();
        e.showsPictures = watched;
        // Unwatched, this is null, so the null-conditional checks below read as false and match
        // the flag. The marker exists either way because the rules need its collider.
        var fruit = e.Instantiate(Fruitfall.Match3.Match3Templates.Basic[2]);
        var marker = e.Instantiate(Fruitfall.Match3.Match3Templates.MissionPoint);
        var hit = marker.GetComponent<Fruitfall.Match3.ItemPointHit>();
        // a piece's picture is only a picture: the piece times its idle wiggle itself
        Assert.Equal(watched, fruit != null);
        Assert.NotNull(marker.GetComponent<BoxCollider>());
        Assert.Equal(watched, fruit?.GetComponent<Animator>() != null);
        Assert.Equal(watched, fruit?.GetComponent<PieceMotionLook>() != null);
        Assert.Equal(watched, hit.starObj != null);
        Assert.Equal(watched, hit.itemObj != null);
        Assert.Equal(watched, marker.GetComponent<SparkleTrail>() != null);
        // Initialize has to run without its star and item pictures, as both are null when
        // unwatched.
        hit.Initialize(marker, isStar: false);
        Assert.Equal(watched, hit.itemObj is { activeSelf: true });
    }

    [Fact]
    public void a_sparkle_trail_drops_nothing_where_nobody_watches()
    {
        int Sparkles(bool watched)
        {
            var e = LookRig.NewEngine();
            e.showsPictures = watched;
            var marker = new SceneObject("Marker");
            marker.AddComponent<SparkleTrail>();
            e.Frame(LookRig.Frame);
            for (int i = 1; i <= 10; i++)
            {
                // Ten steps of half a unit make a path of 5 units, enough for at least one sparkle
                // per step.
                marker.position = new Vector3(i * 0.5f, 0f, 0f);
                e.Frame(LookRig.Frame);
            }
            return e.Objects.Count(o => o.name == "TrailSparkle");
        }
        Assert.True(Sparkles(watched: true) >= 10);
        Assert.Equal(0, Sparkles(watched: false));
    }
}
