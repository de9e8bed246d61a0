using Fruitfall.Core;

namespace Fruitfall.Desktop.Host;

/// <summary>Which scene the window opens with.</summary>
public static class StartScene
{
    /// <summary>The game's first scenes, most wanted first.</summary>
    public static readonly string[] Preferred = { "IntroScene", "TitleScene" };

    /// <summary>The asked-for scene if it exists (null if not); without a request the first preferred scene that exists, else the first registered.</summary>
    public static string Choose(SceneRegistry scenes, string requested)
    {
        if (!string.IsNullOrEmpty(requested)) return scenes.Has(requested) ? requested : null;
        foreach (var name in Preferred)
            if (scenes.Has(name)) return name;
        return scenes.Names.FirstOrDefault();
    }
}
