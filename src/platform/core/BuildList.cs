namespace NineTrials.Platform.Core;

/// <summary>The scenes of the build, reachable by build index and by name.</summary>
public sealed class BuildList
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;
    public int Count => _entries.Count;

    /// <summary>Appends a scene; its build index is its position in the list.</summary>
    public BuildList Add(string name, SceneBuilder build)
    {
        if (Find(name) is not null) throw new ArgumentException($"scene '{name}' is already in the build list", nameof(name));
        _entries.Add(new SceneEntry(_entries.Count, name, build));
        return this;
    }

    public SceneEntry? Get(int index) => index >= 0 && index < _entries.Count ? _entries[index] : null;

    public SceneEntry? Find(string name)
    {
        foreach (var e in _entries)
        {
            if (e.Name == name) return e;
        }
        return null;
    }

    /// <summary>A scene by build index ("3") or by name ("Menu").</summary>
    public SceneEntry? Resolve(string indexOrName) =>
        int.TryParse(indexOrName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
            ? Get(index)
            : Find(indexOrName);
}
