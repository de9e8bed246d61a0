namespace Fruitfall.Core;

/// <summary>A scene load that completes on a later frame.</summary>
public sealed class SceneLoad
{
    public readonly string sceneName;
    internal int framesLeft;
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0.9f;
    internal SceneLoad(string name, int frames) { sceneName = name; framesLeft = frames; }
}

/// <summary>
/// Scenes by name, each with a builder that creates its objects. A load switches scenes at the
/// end of the frame (after deferred destruction), so no callback sees a half-torn scene.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Engine>> builders = new(StringComparer.Ordinal);
    private string pending;
    private SceneLoad pendingAsync;

    public SceneRegistry(Engine engine) { this.engine = engine; }

    /// <summary>The name of the scene now shown, or null before the first load.</summary>
    public string current { get; private set; }
    /// <summary>Counts scene switches; tests and the host use it to notice a change.</summary>
    public int loadCount { get; private set; }
    public event Action<string> Loaded;

    public void Register(string name, Action<Engine> builder) => builders[name] = builder;
    public bool Has(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!Has(name)) { engine.Log.Error($"[Engine] no scene named {TextFit.QuoteForLog(name)}"); return; }
        pending = name;
    }

    /// <summary>Starts an asynchronous load; the switch happens at the end of the next frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var req = new SceneLoad(name, 1);
        if (!Has(name)) { engine.Log.Error($"[Engine] no scene named {TextFit.QuoteForLog(name)}"); return req; }
        pendingAsync = req;
        return req;
    }

    /// <summary>Switches at once: for the host's first scene and for tests.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        engine.MakeCurrent();
        engine.ClearScene();
        // A banner belongs to the screen that asked for it.
        engine.Adverts.SceneChanged();
        engine.Camera.Reset();
        current = name;
        loadCount++;
        engine.BeginConstruction();
        try { build(engine); }
        finally { engine.EndConstruction(); }
        Loaded?.Invoke(name);
    }

    internal void SwitchIfPending()
    {
        if (pending != null)
        {
            var name = pending;
            pending = null;
            pendingAsync = null;
            LoadNow(name);
            return;
        }
        if (pendingAsync != null && pendingAsync.framesLeft-- <= 0)
        {
            var req = pendingAsync;
            pendingAsync = null;
            LoadNow(req.sceneName);
            req.isDone = true;
        }
    }
}
