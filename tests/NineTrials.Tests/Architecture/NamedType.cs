namespace NineTrials.Tests.Architecture;

/// <summary>
/// A type as a compiled assembly names it: its full name (nested types as "Outer+Inner"), the
/// namespace of its outermost type and the assembly it is looked for in.
/// </summary>
internal readonly record struct NamedType(string FullName, string Namespace, string Assembly)
{
    public bool IsIn(string ns) => Namespace == ns || Namespace.StartsWith(ns + ".", StringComparison.Ordinal);

    public override string ToString() => FullName;
}
