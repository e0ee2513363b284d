using System.Reflection;
using System.Runtime.CompilerServices;

namespace NineTrials.Platform.Hosting;

/// <summary>
/// Compiles the game's code on a background thread at launch. Code is otherwise compiled the
/// first time it runs, so the frame that first shows a result panel, makes a limp body or writes
/// the save waits for the compiler: 2-5 ms at a time in the first seconds of a level. A program
/// compiled ahead of time (published) finds most of it done already and the thread ends soon.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The platform and the libraries it runs on: physics, reactive values, storage.</summary>
    public static IReadOnlyList<Assembly> PlatformAssemblies { get; } = new[]
    {
        typeof(CodeWarmup).Assembly,
        typeof(Jitter2.World).Assembly,
        typeof(R3.Observable).Assembly,
        typeof(Microsoft.Data.Sqlite.SqliteConnection).Assembly,
    };

    /// <summary>
    /// Starts compiling the platform's code and that of <paramref name="assemblies"/> (the
    /// game's) on a background thread below normal priority; the game goes on at once.
    /// </summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var all = PlatformAssemblies.Concat(assemblies).Distinct().ToArray();
        var thread = new Thread(() => Run(all)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Compiles every method and constructor with a body in <paramref name="assemblies"/>, except
    /// generic ones (their code depends on the types they are used with); returns how many.
    /// </summary>
    public static int Run(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.ContainsGenericParameters && Prepare(method)) compiled++;
                }
                foreach (var constructor in type.GetConstructors(Declared))
                {
                    if (Prepare(constructor)) compiled++;
                }
            }
        }
        return compiled;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidProgramException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead of its call compiles when called, as it would have anyway.
            return false;
        }
    }

    // A library may name types from an assembly that is not shipped (an optional feature): skip those.
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
