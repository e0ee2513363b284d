using System.Reflection;

namespace NineTrials.Runner.Road;

/// <summary>The runner's level table as shipped with the game (levels.json beside this file).</summary>
public static class RunnerLevels
{
    private const string ResourceName = "NineTrials.Runner.Road.levels.json";

    /// <summary>The table's JSON text; empty when the resource is missing (the level then refuses it and falls back).</summary>
    public static string Json()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream is null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
