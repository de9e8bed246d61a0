using Fruitfall.Core;

namespace Fruitfall.Tests.Looks;

/// <summary>A bare engine at 50 frames a second for looking at looks frame by frame.</summary>
internal static class LookRig
{
    public const float Frame = 0.02f;

    public static Core.Engine NewEngine(int seed = 7)
    {
        var e = new Core.Engine(seed);
        e.Time.targetFrameRate = 50;
        e.Time.fixedDeltaTime = Frame;
        return e;
    }

    public static void Run(Core.Engine e, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) e.Frame(Frame);
    }

    public static SceneObject Make(Func<SceneObject> build) => Core.Engine.Current.Instantiate(new Template("Look", build));

    /// <summary>Every object of the tree, the root first.</summary>
    public static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Children)
            foreach (var o in Tree(child)) yield return o;
    }

    public static IEnumerable<string> SpriteNames(SceneObject root) =>
        Tree(root).Select(o => o.GetComponent<SpriteRenderer>()?.sprite?.name).Where(n => n != null);
}
