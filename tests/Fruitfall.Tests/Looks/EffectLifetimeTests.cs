using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;

namespace Fruitfall.Tests.Looks;

public class EffectLifetimeTests
{
    public static TheoryData<string, float> Effects => new()
    {
        { "burst", BurstLook.Seconds },
        { "blast", EffectLooks.BlastSeconds },
        { "special start", EffectLooks.SpecialStartSeconds },
        { "board start", 0.9f },
        { "ice debris", 0.5f },
    };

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
        var drops = LookRig.Tree(burst).Where(o => o.GetComponent<SpriteRenderer>()?.sprite.name == "burst_particle").ToList();
        Assert.InRange(drops.Count, 8, 12);
        Assert.Contains(drops, d => d.GetComponent<SpriteRenderer>().color == Palette.Fruit(4));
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
        bomb.color = 2;
        bomb.range = 1.5f;
        e.Frame(LookRig.Frame);
        blast.Destroy();
        e.Frame(LookRig.Frame);
        var fx = e.FindAll<Particles>().Select(p => p.gameObject).Single();
        Assert.Equal(new Vector3(2f, -1f, 0f), fx.position);
        Assert.Equal(1.5f, fx.localScale.X);
        LookRig.Run(e, EffectLooks.BlastSeconds);
        Assert.False(SceneObject.IsAlive(fx));
    }
}
