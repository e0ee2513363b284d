namespace NineTrials.Tests.Architecture;

/// <summary>The repository's source, found from the test assembly by walking up to the solution file.</summary>
internal static class SourceTree
{
    public static string Root { get; } = FindRoot();

    /// <summary>The C# files under <paramref name="folder"/> (relative to the root), build output left out.</summary>
    public static IEnumerable<string> CSharpFiles(string folder)
    {
        string top = Path.Combine(Root, folder);
        if (!Directory.Exists(top)) throw new DirectoryNotFoundException($"no source folder {top}");
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            var segments = Path.GetRelativePath(top, file).Split(Path.DirectorySeparatorChar);
            if (segments.Contains("bin") || segments.Contains("obj")) continue;
            yield return file;
        }
    }

    public static string Relative(string file) => Path.GetRelativePath(Root, file);

    private static string FindRoot()
    {
        string start = Path.GetDirectoryName(typeof(SourceTree).Assembly.Location)!;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "NineTrials.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException($"no NineTrials.sln in {start} or any folder above it");
    }
}
