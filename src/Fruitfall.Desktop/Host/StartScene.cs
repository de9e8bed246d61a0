using Fruitfall.Core;

namespace Fruitfall.Desktop.Host;

/// <summary>Which scene the window opens with.</summary>
public static class StartScene
{
    /// <summary>The game's first scene.</summary>
    public const string First = "IntroScene";

    /// <summary>The asked-for scene if it exists (null if not); without a request the intro, else the first registered.</summary>
    public static string Choose(SceneRegistry scenes, string requested)
    {
        if (!string.IsNullOrEmpty(requested)) return scenes.Has(requested) ? requested : null;
        return scenes.Has(First) ? First : scenes.Names.FirstOrDefault();
    }
}
