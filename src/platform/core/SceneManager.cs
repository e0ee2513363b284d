namespace NineTrials.Platform.Core;

/// <summary>
/// Loads scenes of the build list. A load asked for during a frame happens at the end of that
/// frame: every object not kept across loads goes, then the new scene is built. Loading the
/// active scene again builds it anew.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private SceneEntry? _requested;

    internal SceneManager(Game game, BuildList build)
    {
        _game = game;
        Build = build;
    }

    public BuildList Build { get; }

    /// <summary>Build index of the active scene; -1 before the first load.</summary>
    public int ActiveIndex => Active?.Index ?? -1;

    public string ActiveName => Active?.Name ?? "";

    public SceneEntry? Active { get; private set; }

    /// <summary>Counts completed loads; tests wait on it.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => _requested is not null;

    public void Load(int buildIndex) =>
        Request(Build.Get(buildIndex), $"build index {buildIndex}");

    public void Load(string name) => Request(Build.Find(name), $"'{name}'");

    /// <summary>Replaces whatever is loaded with the scene at once (start-up and tests).</summary>
    public void LoadNow(SceneEntry entry)
    {
        _requested = entry;
        CompletePendingLoad();
    }

    private void Request(SceneEntry? entry, string what)
    {
        if (entry is null)
        {
            // A missing scene must not stall the game in a half-loaded state: stay where we are.
            _game.Log.Error($"scene {what} is not in the build list; staying in '{ActiveName}'");
            return;
        }
        _requested = entry;
    }

    internal void CompletePendingLoad()
    {
        var entry = _requested;
        if (entry is null) return;
        _requested = null;
        _game.Graph.DestroySceneObjects();
        _game.Graph.FlushDestroyed();
        Active = entry;
        _game.Render.Reset();
        _game.Graph.BeginDefer();
        try
        {
            entry.Build(_game);
        }
        finally
        {
            _game.Graph.EndDefer();
        }
        LoadCount++;
        _game.Log.Info($"scene '{entry.Name}' (build index {entry.Index}) loaded");
    }
}
