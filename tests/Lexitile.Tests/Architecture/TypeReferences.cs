/*
 * Turns the compiled types of an assembly into (From, To, Via) references by reflection. Of
 * gathers what a type declares, then passes each method body to BodyReferences, which steps
 * through the raw IL and resolves the tokens in it to types, fields and methods. What both find
 * goes through Expand, which breaks arrays and constructed generics down to plain types and drops
 * nulls and type parameters. The opcode tables are filled in the static constructor, before the
 * first body is read, and are only read after that. Of reports a nested type under itself;
 * Outermost is there to fold it into the type around it.
 */
#nullable enable
using System.Reflection;
using System.Reflection.Emit;

namespace Lexitile.Tests.Architecture;

/// <summary>
/// Reads what each type of an assembly really uses, from its compiled form: base type and
/// interfaces, fields, properties, events, method signatures and local variables, attributes, and
/// every type, method and field a method body names in its IL. Compiler-made types (lambdas,
/// iterators, async state machines) count for the type they were written in.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves an inherited member to the type that declares it, so a base type's field
    /// is not reported again for its subclasses.
    /// </summary>
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
                             | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// TwoByte is keyed by the second byte alone: ceq, encoded FE 01, is found under 1.
    /// </summary>
    static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    static TypeReferences()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // Value is a signed short, negative for the FE codes; the mask keeps the low byte,
            // which is what the IL reader has in hand after the prefix.
            if (op.Size == 1) OneByte[op.Value] = op;
            else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    /// <summary>Each type of the assembly (nested ones included) with the types it uses.</summary>
    public static IEnumerable<(Type From, Type To, string Via)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Repeats are kept, so one used type can come out several times, each with its own
            // reason.
            var uses = new List<(Type, string)>();
            void Add(Type? t, string via)
            {
                foreach (var u in Expand(t)) uses.Add((u, via));
            }

            Add(type.BaseType, "base type");
            // GetInterfaces also returns the interfaces that come through the base type or through
            // another interface.
            foreach (var i in type.GetInterfaces()) Add(i, "interface");
            foreach (var a in SafeAttributes(type.CustomAttributes)) Add(a.AttributeType, "attribute");
            foreach (var f in type.GetFields(All)) Add(f.FieldType, "field " + f.Name);
            foreach (var p in type.GetProperties(All)) Add(p.PropertyType, "property " + p.Name);
            foreach (var e in type.GetEvents(All)) Add(e.EventHandlerType, "event " + e.Name);
            // Property and event accessors are among these methods, and the static constructor is
            // among the constructors, so their bodies are read too.
            var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
            foreach (var m in methods)
            {
                if (m is MethodInfo mi) Add(mi.ReturnType, "return of " + m.Name);
                foreach (var p in m.GetParameters()) Add(p.ParameterType, "parameter of " + m.Name);
                foreach (var a in SafeAttributes(m.CustomAttributes)) Add(a.AttributeType, "attribute of " + m.Name);
                var body = m.GetMethodBody();
                // Abstract and extern methods have no IL body; their signature is already recorded
                // by now.
                if (body == null) continue;
                foreach (var l in body.LocalVariables) Add(l.LocalType, "local in " + m.Name);
                foreach (var (member, via) in BodyReferences(m, body))
                    Add(member, via);
            }
            foreach (var (to, via) in uses)
                yield return (type, to, via);
        }
    }

    /// <summary>The outermost type a compiler-made or nested type was written in.</summary>
    public static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    static IEnumerable<CustomAttributeData> SafeAttributes(IEnumerable<CustomAttributeData> a)
    {
        // ToList runs the enumeration inside the try; if it throws, the member counts as having no
        // attributes.
        try { return a.ToList(); } catch (Exception) { return []; }
    }

    /// <summary>A type and everything its name is made of: element types and generic arguments.</summary>
    static IEnumerable<Type> Expand(Type? t)
    {
        if (t == null || t.IsGenericParameter) yield break;
        // Arrays, pointers and by-ref types stand for what they hold: string[] gives string.
        if (t.HasElementType)
        {
            foreach (var e in Expand(t.GetElementType())) yield return e;
            yield break;
        }
        if (t.IsConstructedGenericType)
        {
            // Dictionary<string, List<int>[]> comes out as Dictionary<,>, string, List<> and int.
            yield return t.GetGenericTypeDefinition();
            foreach (var a in t.GetGenericArguments())
                foreach (var e in Expand(a)) yield return e;
            yield break;
        }
        yield return t;
    }

    static IEnumerable<(Type, string)> BodyReferences(MethodBase m, MethodBody body)
    {
        var il = body.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code can mention the type's or method's own parameters, and
        // resolving them needs these arguments as context.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            OpCode op;
            byte b = il[pos++];
            if (b == 0xFE) op = TwoByte[il[pos++]];
            else op = OneByte[b];
            // Each case must move pos by the exact operand size, or operand bytes would be read as
            // opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: pos += 1; break;
                case OperandType.InlineVar: pos += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: pos += 8; break;
                case OperandType.InlineSwitch:
                    int n = BitConverter.ToInt32(il, pos);
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 12 = 16 bytes.
                    pos += 4 + 4 * n;
                    break;
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                {
                    int token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    MemberInfo? member = null;
                    // A token that cannot be resolved leaves member null, which matches no case
                    // below, and reading goes on with the next instruction.
                    try { member = m.Module.ResolveMember(token, typeArgs, methodArgs); }
                    catch (ArgumentException) { }
                    switch (member)
                    {
                        case Type t:
                            yield return (t, op.Name + " in " + m.Name);
                            break;
                        case FieldInfo f:
                            yield return (f.DeclaringType!, op.Name + " " + f.Name + " in " + m.Name);
                            yield return (f.FieldType, op.Name + " " + f.Name + " in " + m.Name);
                            break;
                        case MethodBase callee:
                            var via = op.Name + " " + callee.Name + " in " + m.Name;
                            // The declaring type is null for a module-level method; Expand accepts
                            // that and yields nothing.
                            yield return (callee.DeclaringType!, via);
                            if (callee is MethodInfo cm)
                            {
                                yield return (cm.ReturnType, via);
                                // In a call such as Make<Foo>(), Foo may appear only as a type
                                // argument, not in the signature.
                                if (cm.IsGenericMethod)
                                    foreach (var a in cm.GetGenericArguments()) yield return (a, via);
                            }
                            foreach (var p in callee.GetParameters()) yield return (p.ParameterType, via);
                            break;
                    }
                    break;
                }
                // The remaining kinds (long branches, int and float constants, string and
                // signature tokens) all take four bytes.
                default: pos += 4; break;
            }
        }
    }
}
