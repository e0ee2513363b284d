/*
 * Gathers type names as a side effect of signature decoding. The library's decoder calls the
 * provider methods. The definition and reference callbacks turn a handle into a NamedType through
 * the reader and add it to Sink, and the return values are null throughout. TypeUseReader makes
 * one instance, aims Sink at a set and then starts a decode.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace NineTrials.Tests.Architecture;

/// <summary>
/// Decodes signatures only for the types they name: every type definition or reference met on
/// the way (generic arguments, array elements, pointers, modifiers) goes to <see cref="Sink"/>.
/// The decoded values themselves are not needed.
/// </summary>
internal sealed class SignatureTypeSink : ISignatureTypeProvider<object?, object?>
{
    private readonly TypeUseReader _reader;

    public SignatureTypeSink(TypeUseReader reader) => _reader = reader;

    /// <summary>
    /// TypeUseReader.CollectType replaces this set for each type it visits, so it has to be
    /// assigned before the first decode of that type; later names land in whichever set is current.
    /// </summary>
    public HashSet<NamedType> Sink { get; set; } = new();

    public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
    {
        Sink.Add(_reader.NameOf(handle));
        return null;
    }

    public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
    {
        Sink.Add(_reader.NameOf(handle));
        return null;
    }

    /// <summary>
    /// A specification is a signature of its own, so it is decoded again with this provider: one
    /// for List&lt;Foo&gt; adds both the generic List type and Foo.
    /// </summary>
    public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// The decoder visits element types and type arguments before the type built from them, so
    /// their names are already in the sink here.
    /// </summary>
    public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
    public object? GetSZArrayType(object? elementType) => null;
    public object? GetArrayType(object? elementType, ArrayShape shape) => null;
    public object? GetByReferenceType(object? elementType) => null;
    public object? GetPointerType(object? elementType) => null;
    public object? GetPinnedType(object? elementType) => null;
    public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
    public object? GetGenericMethodParameter(object? genericContext, int index) => null;
    public object? GetGenericTypeParameter(object? genericContext, int index) => null;
    public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
}
