using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class FruitTests
{
    private static (Core.Engine engine, Fruit fruit) AnimatedFruit(int chance)
    {
        var engine = new Core.Engine(9);
        var obj = new SceneObject("Fruit");
        var fruit = obj.AddComponent<Fruit>();
        fruit.animator = obj.AddComponent<Animator>();
        fruit.animator.Add(FruitAnimations.Basic());
        fruit.SetAnimationChance(chance);
        return (engine, fruit);
    }

    private static void Seconds(Core.Engine e, float s) => e.RunFor(s);

    [Fact]
    public void a_fruit_with_chance_one_never_animates()
    {
        var (engine, fruit) = AnimatedFruit(1);
        int animated = 0;

        for (int second = 0; second < 20; second++)
        {
            Seconds(engine, 1f);
            if (fruit.isAnimating) animated++;
        }

        Assert.Equal(0, animated);
        Assert.Null(fruit.animator.state);
    }

    [Fact]
    public void a_draw_of_one_plays_basic_and_any_other_draw_clears_the_flag()
    {
        var (engine, fruit) = AnimatedFruit(5);
        engine.Frame(engine.Time.NominalFrameSeconds);
        // draws of 0..4 from fractions: 0.25 gives 1, 0.05 gives 0
        engine.Random.Script(0.25);
        Seconds(engine, 1.01f);
        Assert.True(fruit.isAnimating);
        Assert.Equal(Fruit.AnimationState, fruit.animator.state);

        engine.Random.Script(0.05);
        Seconds(engine, 1f);
        Assert.False(fruit.isAnimating);
    }

    [Fact]
    public void with_chance_five_it_animates_on_about_one_second_in_five()
    {
        var (engine, fruit) = AnimatedFruit(5);
        int animated = 0;
        for (int second = 0; second < 500; second++)
        {
            Seconds(engine, 1f);
            if (fruit.isAnimating) animated++;
        }

        Assert.InRange(animated, 70, 130);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void a_chance_below_one_is_ignored(int chance)
    {
        var (_, fruit) = AnimatedFruit(4);
        fruit.SetAnimationChance(chance);
        Assert.Equal(4, fruit.inverseAnimationChance);
    }

    [Fact]
    public void move_to_slides_at_its_speed_and_stops_exactly_on_the_target()
    {
        var engine = new Core.Engine(1);
        engine.Time.targetFrameRate = 20;
        var fruit = new SceneObject("Fruit").AddComponent<Fruit>();
        fruit.MoveTo(new Vector3(2f, 0f, 0f), 5f);

        engine.Frame(0.05f);
        engine.Frame(0.05f);
        Assert.Equal(0.5f, fruit.position.X, 3);
        Assert.True(fruit.isMoving);
        engine.RunFor(1f);

        Assert.Equal(new Vector3(2f, 0f, 0f), fruit.position);
        Assert.False(fruit.isMoving);
    }

    [Fact]
    public void sorting_layer_and_mask_switches_reach_all_four_parts()
    {
        new Core.Engine(1);
        var fruit = new SceneObject("Fruit").AddComponent<Fruit>();
        var parts = new SpriteRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            parts[i] = new SceneObject("part", fruit.gameObject).AddComponent<SpriteRenderer>();
            parts[i].maskInteraction = MaskInteraction.VisibleInsideMask;
        }
        (fruit.spriteRendererBody, fruit.spriteRendererEyes, fruit.spriteRendererMouth, fruit.spriteRendererShadow) = (parts[0], parts[1], parts[2], parts[3]);

        fruit.SetSortingLayer(SortingLayers.Foreground);
        fruit.DisableMaskInterAction();

        Assert.All(parts, p => Assert.Equal((SortingLayers.Foreground, MaskInteraction.None), (p.sortingLayer, p.maskInteraction)));
    }
}

public class IntroFruitTests
{
    /// <summary>A floor and one decoration fruit resting on it, as the intro builds them.</summary>
    private static (Core.Engine engine, IntroFruit hopper) FruitOnFloor()
    {
        var engine = new Core.Engine(2);
        var floor = new SceneObject("Floor") { };
        floor.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector2(20f, 1f);

        var obj = new SceneObject("IntroFruit");
        obj.position = new Vector3(0f, 0.6f, 0f);
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().size = new Vector2(1f, 1f);
        var fruit = obj.AddComponent<Fruit>();
        fruit.animator = obj.AddComponent<Animator>();
        fruit.animator.Add(FruitAnimations.Basic());
        var hopper = obj.AddComponent<IntroFruit>();
        hopper.fruit = fruit;
        return (engine, hopper);
    }

    [Fact]
    public void it_takes_chance_three_and_lands_on_the_floor()
    {
        var (engine, hopper) = FruitOnFloor();

        engine.RunUntil(() => hopper.isOnGround, 3f);

        Assert.Equal(IntroFruit.HopChance, hopper.fruit.inverseAnimationChance);
        Assert.NotNull(hopper.rigidbody);
        Assert.True(hopper.isOnGround);
        Assert.Equal(0.5f, hopper.position.Y, 1);
    }

    [Fact]
    public void a_successful_draw_on_the_ground_makes_one_hop_and_gravity_brings_it_back()
    {
        var (engine, hopper) = FruitOnFloor();
        engine.RunUntil(() => hopper.isOnGround, 3f);
        // the next once-a-second draw of 0..2 gives 1; the force then draws 140 of 120..159
        engine.Random.Script(0.5, 0.5);

        float top = hopper.position.Y;
        engine.RunUntil(() => !hopper.isOnGround, 2f);
        Assert.False(hopper.fruit.isAnimating);
        engine.RunFor(0.25f);
        top = Math.Max(top, hopper.position.Y);
        engine.RunUntil(() => hopper.isOnGround, 3f);

        Assert.True(top > 0.9f, $"the hop reached only {top}");
        Assert.True(hopper.isOnGround);
        Assert.Equal(0.5f, hopper.position.Y, 1);
    }

    [Fact]
    public void a_fruit_in_the_air_does_not_hop_again()
    {
        var (engine, hopper) = FruitOnFloor();
        engine.RunUntil(() => hopper.isOnGround, 3f);
        var body = hopper.rigidbody;
        hopper.isOnGround = false;
        hopper.fruit.isAnimating = true;

        engine.Frame(engine.Time.NominalFrameSeconds);

        Assert.True(hopper.fruit.isAnimating);
        Assert.True(body.velocity.Y <= 0.01f);
    }
}
