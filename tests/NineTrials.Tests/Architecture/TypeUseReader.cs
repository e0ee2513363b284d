/*
 * Turns one compiled assembly into sets of type names, working from its metadata tables and IL
 * without loading it for execution. TypeUses walks the type definitions; CollectType points the
 * shared signature sink at a new set, then visits the type's tables and method bodies. Handles and
 * IL tokens go through Use, which adds a name itself or has SignatureTypeSink decode a signature,
 * and the sink calls back into NameOf. Both routes write to the same current set, so one type has
 * to be collected completely before another is begun.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace NineTrials.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly's metadata and tells, for every type it defines (nested and
/// compiler-made ones too: lambdas, closures, iterators), every type that type names: its base
/// and interfaces, its fields, properties, events and method signatures, generic constraints,
/// attributes, the locals and caught exceptions of its method bodies and every type, field and
/// method token in their code, with the declaring types and signatures of the members called,
/// generic arguments included.
/// </summary>
internal sealed class TypeUseReader
{
    /// <summary>
    /// Opcode lookup by byte value, filled once by the static constructor. UseBody needs it because
    /// IL carries no operand lengths: only the opcode tells what follows it.
    /// </summary>
    private static readonly OpCode[] OneByteOps = new OpCode[256];
    private static readonly OpCode[] TwoByteOps = new OpCode[256];

    private readonly PEReader _pe;
    private readonly MetadataReader _md;
    private readonly SignatureTypeSink _signatures;
    /// <summary>
    /// An EntityHandle includes its table kind, so definition row 5 and reference row 5 are
    /// separate keys and both NameOf overloads can share the cache.
    /// </summary>
    private readonly Dictionary<EntityHandle, NamedType> _names = new();

    static TypeUseReader()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            // Value is a signed short, and two-byte opcodes such as ceq (FE 01) are negative in
            // it. The cast gives 0xFE01, and the mask below leaves 0x01 as the index into
            // TwoByteOps.
            ushort value = (ushort)op.Value;
            if (op.Size == 1) OneByteOps[value] = op;
            else TwoByteOps[value & 0xff] = op;
        }
    }

    private TypeUseReader(string path)
    {
        // The file is read whole, so it is not kept open. The metadata reader works on memory held
        // by the PEReader, which is why that stays in a field; it also supplies the method bodies
        // later.
        _pe = new PEReader(new MemoryStream(File.ReadAllBytes(path)));
        _md = _pe.GetMetadataReader();
        // The sink only stores this reference now. It calls NameOf once a decode runs, when _md is
        // already set.
        _signatures = new SignatureTypeSink(this);
        // A module with no assembly manifest throws here, so a reader that exists always has a
        // name to give its own types.
        AssemblyName = _md.GetString(_md.GetAssemblyDefinition().Name);
    }

    public string AssemblyName { get; }

    public static TypeUseReader Open(string path) => new(path);

    /// <summary>The names of the assemblies this one references.</summary>
    public IEnumerable<string> ReferencedAssemblies() =>
        _md.AssemblyReferences.Select(h => _md.GetString(_md.GetAssemblyReference(h).Name));

    /// <summary>Every type reference in the assembly's tables, used by a type or by the assembly itself.</summary>
    public IEnumerable<NamedType> TypeReferences() => _md.TypeReferences.Select(NameOf);

    /// <summary>The types this assembly hands on to another one (type forwarders and exported types).</summary>
    public IEnumerable<(NamedType Type, string To)> ExportedTypes()
    {
        foreach (var h in _md.ExportedTypes)
        {
            var exported = _md.GetExportedType(h);
            string ns = _md.GetString(exported.Namespace);
            string name = _md.GetString(exported.Name);
            // A nested exported type goes where its outermost type goes.
            var implementation = exported.Implementation;
            while (implementation.Kind == HandleKind.ExportedType) implementation = _md.GetExportedType((ExportedTypeHandle)implementation).Implementation;
            // An implementation that is not an assembly reference, such as another file of the
            // same assembly, counts as staying in this one.
            string to = implementation.Kind == HandleKind.AssemblyReference
                ? _md.GetString(_md.GetAssemblyReference((AssemblyReferenceHandle)implementation).Name)
                : AssemblyName;
            yield return (new NamedType(ns.Length == 0 ? name : ns + "." + name, ns, to), to);
        }
    }

    /// <summary>Each type the assembly defines, with every type it names (itself left out).</summary>
    public IEnumerable<(NamedType Type, IReadOnlySet<NamedType> Uses)> TypeUses()
    {
        foreach (var h in _md.TypeDefinitions)
        {
            // A new set for each type lets a caller keep the yielded one while the enumeration
            // goes on.
            var uses = new HashSet<NamedType>();
            // Runs to its end before the yield, so the shared sink is never left half used between
            // two items.
            CollectType(h, uses);
            var self = NameOf(h);
            // A type's own members are named by tokens in its code, which would make nearly any
            // type use itself. Its nested types have names of their own and stay in the set.
            uses.Remove(self);
            yield return (self, uses);
        }
    }

    public NamedType NameOf(TypeDefinitionHandle handle)
    {
        if (_names.TryGetValue(handle, out var known)) return known;
        var type = _md.GetTypeDefinition(handle);
        string name = _md.GetString(type.Name);
        NamedType named;
        var outer = type.GetDeclaringType();
        if (!outer.IsNil)
        {
            // The metadata leaves the namespace of a nested type empty, so it is taken from the
            // outer type, recursively. Inner within A.B.Outer becomes "A.B.Outer+Inner" with
            // namespace "A.B".
            var o = NameOf(outer);
            named = new NamedType(o.FullName + "+" + name, o.Namespace, AssemblyName);
        }
        else
        {
            string ns = _md.GetString(type.Namespace);
            named = new NamedType(ns.Length == 0 ? name : ns + "." + name, ns, AssemblyName);
        }
        _names[handle] = named;
        return named;
    }

    public NamedType NameOf(TypeReferenceHandle handle)
    {
        if (_names.TryGetValue(handle, out var known)) return known;
        var type = _md.GetTypeReference(handle);
        string name = _md.GetString(type.Name);
        var scope = type.ResolutionScope;
        NamedType named;
        // A nested reference has its outer type as scope, not an assembly, so namespace and
        // assembly both come down from the outermost reference.
        if (scope.Kind == HandleKind.TypeReference)
        {
            var o = NameOf((TypeReferenceHandle)scope);
            named = new NamedType(o.FullName + "+" + name, o.Namespace, o.Assembly);
        }
        else
        {
            string ns = _md.GetString(type.Namespace);
            // The assembly is the one the reference points to, which need not be where the type is
            // defined if that assembly forwards it. A scope that is neither an assembly nor a
            // module reference falls back to this assembly.
            string assembly = scope.Kind switch
            {
                HandleKind.AssemblyReference => _md.GetString(_md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name),
                HandleKind.ModuleReference => _md.GetString(_md.GetModuleReference((ModuleReferenceHandle)scope).Name),
                _ => AssemblyName,
            };
            named = new NamedType(ns.Length == 0 ? name : ns + "." + name, ns, assembly);
        }
        _names[handle] = named;
        return named;
    }

    private void CollectType(TypeDefinitionHandle handle, HashSet<NamedType> uses)
    {
        // Has to come first: Use and the signature decoder both add to whatever set the sink
        // holds, so a later assignment would credit names to the previous type.
        _signatures.Sink = uses;
        var type = _md.GetTypeDefinition(handle);
        // Interfaces and the module's own pseudo-type have no base; the nil handle is ignored by
        // Use.
        Use(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
        {
            var implementation = _md.GetInterfaceImplementation(i);
            Use(implementation.Interface);
            UseAttributes(implementation.GetCustomAttributes());
        }
        UseGenericParameters(type.GetGenericParameters());
        UseAttributes(type.GetCustomAttributes());

        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            // The generic context can be null because the sink answers for type and method
            // parameters without looking at it.
            field.DecodeSignature(_signatures, null);
            UseAttributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = _md.GetPropertyDefinition(p);
            property.DecodeSignature(_signatures, null);
            UseAttributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents())
        {
            var ev = _md.GetEventDefinition(e);
            Use(ev.Type);
            UseAttributes(ev.GetCustomAttributes());
        }
        foreach (var m in type.GetMethodImplementations())
        {
            var implementation = _md.GetMethodImplementation(m);
            // These rows pair a body with the method it implements, as explicit interface
            // implementations do. The declaration brings in the interface and the types in its
            // method's signature.
            Use(implementation.MethodBody);
            Use(implementation.MethodDeclaration);
        }
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            method.DecodeSignature(_signatures, null);
            UseGenericParameters(method.GetGenericParameters());
            UseAttributes(method.GetCustomAttributes());
            // Parameter rows can include one for the return value, so attributes placed on that
            // are reached here too.
            foreach (var p in method.GetParameters()) UseAttributes(_md.GetParameter(p).GetCustomAttributes());
            // Abstract, extern and runtime-supplied methods (a delegate's Invoke) have address 0
            // and no IL to read.
            if (method.RelativeVirtualAddress != 0) UseBody(_pe.GetMethodBody(method.RelativeVirtualAddress));
        }
    }

    private void UseGenericParameters(GenericParameterHandleCollection parameters)
    {
        foreach (var g in parameters)
        {
            var parameter = _md.GetGenericParameter(g);
            foreach (var c in parameter.GetConstraints()) Use(_md.GetGenericParameterConstraint(c).Type);
            UseAttributes(parameter.GetCustomAttributes());
        }
    }

    private void UseAttributes(CustomAttributeHandleCollection attributes)
    {
        // The constructor token leads to the attribute's type and to its constructor's parameter
        // types. The stored argument values are not decoded.
        foreach (var a in attributes) Use(_md.GetCustomAttribute(a).Constructor);
    }

    private void UseBody(MethodBodyBlock body)
    {
        // The signature is nil when a method has no locals. Otherwise it covers locals whose type
        // no instruction mentions.
        if (!body.LocalSignature.IsNil) Use(body.LocalSignature);
        // Only typed catch clauses have a catch type; for finally, fault and filter regions the
        // handle is nil and adds nothing.
        foreach (var region in body.ExceptionRegions) Use(region.CatchType);

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            byte first = il.ReadByte();
            // 0xFE announces a two-byte opcode, so the next byte picks the entry: FE 01 is read as
            // TwoByteOps[1], ceq.
            var op = first == 0xfe ? TwoByteOps[il.ReadByte()] : OneByteOps[first];
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    // ReadByte has left the offset at the operand, so a short form such as ldloc.s
                    // has one more byte to pass.
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.ShortInlineR:
                // A string token points into the string heap and names no type, so it is passed
                // over like a plain number.
                case OperandType.InlineString:
                    il.Offset += 4;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    il.Offset += 4 * il.ReadInt32();
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    // A token holds its table in the top byte and its row in the rest: 0x0A000005
                    // is row 5 of the member references. Use then picks the case by that table.
                    Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // The width of any other operand is unknown here, and guessing would turn operand
                // bytes into opcodes, so the read stops with an error.
                default:
                    throw new InvalidOperationException($"IL operand kind {op.OperandType} of {op.Name} is not read");
            }
        }
    }

    /// <summary>Adds the types a type, member or signature token names.</summary>
    private void Use(EntityHandle handle)
    {
        if (handle.IsNil) return;
        var uses = _signatures.Sink;
        // Kinds without a case add nothing, for instance a module reference as the parent of a
        // global member.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                uses.Add(NameOf((TypeDefinitionHandle)handle));
                break;
            case HandleKind.TypeReference:
                uses.Add(NameOf((TypeReferenceHandle)handle));
                break;
            case HandleKind.TypeSpecification:
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_signatures, null);
                break;
            case HandleKind.FieldDefinition:
            {
                var field = _md.GetFieldDefinition((FieldDefinitionHandle)handle);
                // Touching a field depends on its owner as well as its own type, so both are
                // added; methods are treated alike below.
                uses.Add(NameOf(field.GetDeclaringType()));
                field.DecodeSignature(_signatures, null);
                break;
            }
            case HandleKind.MethodDefinition:
            {
                var method = _md.GetMethodDefinition((MethodDefinitionHandle)handle);
                uses.Add(NameOf(method.GetDeclaringType()));
                method.DecodeSignature(_signatures, null);
                break;
            }
            case HandleKind.MemberReference:
            {
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent can be a type specification: for a call to List<Foo>.Add this step
                // finds List and Foo, while the signature itself only says "type parameter 0",
                // which the sink ignores.
                Use(member.Parent);
                // Field and method references share one table and differ in their signature
                // header, so the kind has to be checked before choosing a decoder.
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(_signatures, null);
                else member.DecodeFieldSignature(_signatures, null);
                break;
            }
            case HandleKind.MethodSpecification:
            {
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                Use(instantiation.Method);
                // The generic method was added above; this decodes the type arguments of this
                // particular call, such as Foo in Empty<Foo>().
                instantiation.DecodeSignature(_signatures, null);
                break;
            }
            case HandleKind.StandaloneSignature:
            {
                var signature = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Method signatures arrive from calli instructions, local signatures from
                // UseBody's first step.
                if (signature.GetKind() == StandaloneSignatureKind.Method) signature.DecodeMethodSignature(_signatures, null);
                else signature.DecodeLocalSignature(_signatures, null);
                break;
            }
        }
    }
}
