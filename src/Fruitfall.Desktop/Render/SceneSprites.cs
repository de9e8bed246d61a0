namespace Fruitfall.Desktop.Render;

/// <summary>
/// Which sprites the window keeps painted: those the open scene shows, and those the same scene
/// showed on its earlier visits (so a second visit paints its bombs and dialogs before its first
/// frame, not in the middle of play). When a scene opens, every other picture is let go, so the
/// textures held are those of one scene rather than of every scene the game has.
/// </summary>
public sealed class SceneSprites
{
    private readonly Dictionary<string, HashSet<string>> shownBy = new(StringComparer.Ordinal);
    private readonly Func<string, bool> remembered;
    private HashSet<string> open = new(StringComparer.Ordinal);

    /// <param name="remembered">Whether a name is kept in a scene's history; pictures made for one stage only (board trays) are not.</param>
    public SceneSprites(Func<string, bool> remembered) { this.remembered = remembered; }

    /// <summary>The scene open now (null before the first).</summary>
    public string scene { get; private set; }

    /// <summary>
    /// <paramref name="name"/> opened showing <paramref name="inView"/>; returns every sprite it
    /// needs now: those in view and those it showed before.
    /// </summary>
    public IReadOnlyCollection<string> Open(string name, IEnumerable<string> inView)
    {
        scene = name ?? "";
        if (!shownBy.TryGetValue(scene, out var history)) shownBy[scene] = history = new HashSet<string>(StringComparer.Ordinal);
        open = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in history) open.Add(sprite);
        foreach (var sprite in inView) Shown(sprite);
        return open;
    }

    /// <summary>The open scene drew <paramref name="name"/>.</summary>
    public void Shown(string name)
    {
        if (string.IsNullOrEmpty(name) || !open.Add(name)) return;
        if (scene != null && remembered(name)) shownBy[scene].Add(name);
    }

    /// <summary>Whether the open scene needs <paramref name="name"/>.</summary>
    public bool Needs(string name) => name != null && open.Contains(name);
}
