namespace Fruitfall.Desktop.Commands;

/// <summary>What the command line asked the window to do.</summary>
public sealed record PlayOptions
{
    public string dataDir { get; init; }
    public int seed { get; init; }
    public bool dev { get; init; }
    /// <summary>The scene to start in; null for the game's first scene.</summary>
    public string scene { get; init; }
    /// <summary>A match-3 stage to play at once (its resource path); null to play from the stored progress.</summary>
    public string stage { get; init; }
    /// <summary>Start in the stage editor.</summary>
    public bool editor { get; init; }
    /// <summary>A stage file the editor opens at start; null for a fresh design.</summary>
    public string editorFile { get; init; }
    /// <summary>Fruits and seconds of a picking stage to play at once; 0 when not asked for.</summary>
    public int pickCount { get; init; }
    public int pickSeconds { get; init; }
    /// <summary>The number-order game to play at once (25 or 50), with <see cref="oneToSeconds"/>; 0 for none.</summary>
    public int oneToCount { get; init; }
    public int oneToSeconds { get; init; }
    /// <summary>Render this many frames, then exit; 0 plays until the window closes.</summary>
    public int frames { get; init; }
    /// <summary>Where to save a PNG of the last frame, with <see cref="frames"/>.</summary>
    public string screenshot { get; init; }
    /// <summary>The house advert network's settings.</summary>
    public Core.AdvertSettings adverts { get; init; } = Core.AdvertSettings.House;
    /// <summary>Neither the command line nor the environment chose adverts on or off, so the stored switch does.</summary>
    public bool advertsFromSettings { get; init; }
    /// <summary>Print what the last frame drew when the window closes (for the window-cost bench).</summary>
    public bool drawCounts { get; init; }
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;
}
