namespace Fruitfall.Core;

/// <summary>
/// A named object factory: each <see cref="Build"/> makes a fresh object tree. Fields of game
/// components that end in "Template" hold these. Create copies with
/// <see cref="Engine.Instantiate(Template, SceneObject)"/>.
/// </summary>
public sealed class Template
{
    public readonly string name;
    private readonly Func<SceneObject> build;

    /// <summary>
    /// The tree is a picture and nothing else (a burst, a glow): no rule reads it. On an engine
    /// whose pictures nobody sees (<see cref="Engine.showsPictures"/> off) it is not built at all.
    /// </summary>
    public bool picturesOnly { get; init; }

    public Template(string name, Func<SceneObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds the tree on the current engine; callers normally go through Instantiate.</summary>
    public SceneObject Build()
    {
        var obj = build();
        if (obj != null && obj.name == "Object") obj.name = name;
        return obj;
    }

    public override string ToString() => $"Template({name})";
}
