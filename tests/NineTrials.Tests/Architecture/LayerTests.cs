using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Tests.Architecture;

/// <summary>
/// The layers hold: the game calls only the platform, never the libraries under it; the platform
/// names nothing of the game; a mini-game's folder uses the shared parts, never another
/// mini-game's folder. Each failure lists the offending names.
/// </summary>
public sealed partial class LayerTests
{
    private static readonly Assembly GameAssembly = typeof(canvasmanager).Assembly;
    private static readonly Assembly PlatformAssembly = typeof(Game).Assembly;

    /// <summary>The libraries only the platform may touch: drawing, physics and the save database.</summary>
    private static readonly (string Assembly, string Namespace)[] PlatformOnlyLibraries =
    {
        ("Raylib-cs", "Raylib_cs"),
        ("Jitter2", "Jitter2"),
        ("Microsoft.Data.Sqlite", "Microsoft.Data.Sqlite"),
        ("SQLitePCLRaw.", "SQLitePCL"),
    };

    /// <summary>Words of the game's own world that platform code has no reason to say.</summary>
    private static readonly HashSet<string> GameWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "candy", "doll", "dolls", "boss", "hair", "skin", "skins", "knife", "isBongChay", "isKnife", "isKeoXa", "GuardBuilder",
    };

    /// <summary>
    /// Game type names that are ordinary words the platform may well say for its own reasons; each
    /// is left out of the check of the game's type names, with why.
    /// </summary>
    private static readonly Dictionary<string, string> GenericTypeNames = new()
    {
        ["init"] = "a C# keyword: the platform's init-only setters",
        ["player"] = "the person playing, in the platform's comments",
    };

    [Fact]
    public void The_game_references_no_drawing_physics_or_database_library_nor_any_type_of_theirs()
    {
        var game = TypeUseReader.Open(GameAssembly.Location);
        var offending = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var name in game.ReferencedAssemblies())
        {
            if (IsPlatformOnlyAssembly(name)) offending.Add($"{game.AssemblyName} references the assembly {name}");
        }
        var usedByTypes = new HashSet<NamedType>();
        foreach (var (type, uses) in game.TypeUses())
        {
            foreach (var used in uses)
            {
                usedByTypes.Add(used);
                if (PlatformOnlyHome(used) is { } home) offending.Add($"{type} -> {used} ({home})");
            }
        }
        // The rest of the reference table and the forwarders too: what no type of the game owns
        // (the assembly's own attributes).
        foreach (var used in game.TypeReferences())
        {
            if (!usedByTypes.Contains(used) && PlatformOnlyHome(used) is { } home) offending.Add($"{game.AssemblyName} -> {used} ({home})");
        }
        foreach (var (type, to) in game.ExportedTypes())
        {
            if (IsPlatformOnlyAssembly(to) || IsPlatformOnlyNamespace(type.Namespace)) offending.Add($"{game.AssemblyName} forwards {type} to {to}");
        }
        Assert.True(offending.Count == 0, "the game uses a library directly instead of the platform:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void No_platform_source_names_a_namespace_of_the_game()
    {
        var namespaces = GameAssembly.GetTypes()
            .Select(t => t.Namespace ?? "")
            .Where(ns => ns.StartsWith("NineTrials.", StringComparison.Ordinal))
            .Select(ns => string.Join('.', ns.Split('.').Take(2)))
            .Distinct()
            .ToList();
        Assert.Contains("NineTrials.Minigames", namespaces);
        var mention = new Regex(@"\b(?:" + string.Join('|', namespaces.Select(Regex.Escape)) + @")\b");
        var offending = PlatformLines()
            .SelectMany(l => mention.Matches(l.Text).Select(m => $"{l.Where}: {m.Value}"))
            .ToList();
        Assert.True(offending.Count == 0, "platform code names the game's namespaces:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void No_platform_source_names_a_type_of_the_game()
    {
        var names = DistinctiveGameTypeNames();
        Assert.Contains(nameof(canvasmanager), names);
        var offending = PlatformLines()
            .SelectMany(l => Identifier().Matches(l.Text).Where(m => names.Contains(m.Value)).Select(m => $"{l.Where}: {m.Value}"))
            .ToList();
        Assert.True(offending.Count == 0, "platform code names the game's types:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void No_platform_source_says_a_word_of_the_games_world()
    {
        var offending = PlatformLines()
            .SelectMany(l => Identifier().Matches(l.Text).Where(m => WordsOf(m.Value).Any(GameWords.Contains)).Select(m => $"{l.Where}: {m.Value}"))
            .ToList();
        Assert.True(offending.Count == 0, "platform code speaks of the game's world:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void A_mini_games_folder_uses_no_other_mini_games_folder()
    {
        var games = MiniGameNamespaces();
        var game = TypeUseReader.Open(GameAssembly.Location);
        var offending = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (type, uses) in game.TypeUses())
        {
            string? own = games.FirstOrDefault(type.IsIn);
            if (own is null) continue;
            foreach (var used in uses)
            {
                if (used.Assembly == game.AssemblyName && !used.IsIn(own) && games.Any(used.IsIn)) offending.Add($"{type} -> {used}");
            }
        }
        Assert.True(offending.Count == 0, "a mini-game uses another mini-game's folder:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void A_mini_games_sources_name_no_other_mini_games_namespace()
    {
        // Constants are copied into the code that reads them, so the compiled game cannot show
        // that use; the sources still must import or spell out the other game's namespace.
        var games = MiniGameNamespaces();
        var offending = new List<string>();
        foreach (var own in games)
        {
            var others = new Regex(@"\b(?:" + string.Join('|', games.Where(g => g != own).Select(Regex.Escape)) + @")\b");
            foreach (var file in SourceTree.CSharpFiles(FolderOf(own)))
            {
                int number = 0;
                foreach (var line in File.ReadLines(file))
                {
                    number++;
                    foreach (Match m in others.Matches(line)) offending.Add($"{SourceTree.Relative(file)}:{number}: {m.Value}");
                }
            }
        }
        Assert.True(offending.Count == 0, "a mini-game names another mini-game's namespace:\n" + string.Join("\n", offending));
    }

    /// <summary>The source folder of a game namespace: NineTrials.Runner.Fall lives in src/game/runner/fall.</summary>
    private static string FolderOf(string ns) =>
        Path.Combine(["src", "game", .. ns.Split('.').Skip(1).Select(s => s.ToLowerInvariant())]);

    /// <summary>The namespace of each level's scene builder in the build list, one per mini-game folder.</summary>
    private static List<string> MiniGameNamespaces()
    {
        var build = GameBuild.Create();
        var games = new List<string>();
        for (int index = 1; index <= Enum.GetValues<stages>().Length; index++)
        {
            var builder = build.Get(index)!.Build.Method.DeclaringType!;
            games.Add(builder.Namespace!);
        }
        Assert.Equal(games.Count, games.Distinct().Count());
        Assert.All(games, ns => Assert.True(ns.StartsWith("NineTrials.Minigames.", StringComparison.Ordinal) || ns.StartsWith("NineTrials.Runner.", StringComparison.Ordinal), $"{ns} is no mini-game folder"));
        return games;
    }

    /// <summary>
    /// The names of the game's types (nested ones too, compiler-made ones left out) that would
    /// give the game away: not a name the platform declares itself (a type or member of its own)
    /// or takes from a library it uses, and not an ordinary word listed above.
    /// </summary>
    private static HashSet<string> DistinctiveGameTypeNames()
    {
        var platformNames = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in PlatformAssembly.GetTypes())
        {
            platformNames.Add(PlainName(type.Name));
            foreach (var member in type.GetMembers(all)) platformNames.Add(member.Name);
        }
        foreach (var used in TypeUseReader.Open(PlatformAssembly.Location).TypeReferences())
        {
            string name = used.FullName[(used.FullName.LastIndexOfAny(['.', '+']) + 1)..];
            platformNames.Add(PlainName(name));
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in GameAssembly.GetTypes())
        {
            if (type.Name.Contains('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            string name = PlainName(type.Name);
            if (!platformNames.Contains(name) && !GenericTypeNames.ContainsKey(name)) names.Add(name);
        }
        return names;
    }

    private static string PlainName(string name) => name.Split('`')[0];

    /// <summary>An identifier and the words it is made of: "SkinIndex" and "skin_index" both say skin.</summary>
    private static IEnumerable<string> WordsOf(string identifier)
    {
        yield return identifier;
        foreach (var part in identifier.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (Match word in CamelWord().Matches(part)) yield return word.Value;
        }
    }

    private static IEnumerable<(string Where, string Text)> PlatformLines()
    {
        foreach (var file in SourceTree.CSharpFiles("src/platform"))
        {
            int number = 0;
            foreach (var line in File.ReadLines(file))
            {
                number++;
                yield return ($"{SourceTree.Relative(file)}:{number}", line);
            }
        }
    }

    private static bool IsPlatformOnlyAssembly(string assembly) =>
        PlatformOnlyLibraries.Any(l => l.Assembly.EndsWith('.') ? assembly.StartsWith(l.Assembly, StringComparison.Ordinal) : assembly == l.Assembly);

    private static bool IsPlatformOnlyNamespace(string ns) =>
        PlatformOnlyLibraries.Any(l => ns == l.Namespace || ns.StartsWith(l.Namespace + ".", StringComparison.Ordinal));

    /// <summary>
    /// Where a named type really lives when that is a library only the platform may touch: by its
    /// reference, by its namespace, or by the assembly a forwarder hands it on to.
    /// </summary>
    private static string? PlatformOnlyHome(NamedType type)
    {
        if (IsPlatformOnlyAssembly(type.Assembly)) return type.Assembly;
        if (IsPlatformOnlyNamespace(type.Namespace)) return $"{type.Assembly}, a namespace of a library";
        if (type.Assembly == GameAssembly.GetName().Name) return null;
        if (!ResolvedHomes.TryGetValue(type, out var home))
        {
            home = Type.GetType($"{type.FullName}, {type.Assembly}", throwOnError: false)?.Assembly.GetName().Name;
            ResolvedHomes[type] = home;
        }
        if (home is null) return $"{type.Assembly}, which does not resolve it";
        return IsPlatformOnlyAssembly(home) ? $"{type.Assembly}, forwarded to {home}" : null;
    }

    private static readonly Dictionary<NamedType, string?> ResolvedHomes = new();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"[A-Z]+(?![a-z])|[A-Z]?[a-z]+|[0-9]+")]
    private static partial Regex CamelWord();
}
