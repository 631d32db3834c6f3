/*
 * Maps which types of an assembly lean on which others, using reflection for signatures and a
 * byte-by-byte walk of method bodies for code. Of visits each type, Used lists the raw types it
 * touches, Flatten breaks arrays and generics down to plain types, and Outermost folds nested
 * types into their top-level owner. InBody decodes the IL with OpCodesByValue and OperandSize,
 * which together keep it aligned on instruction starts, and Resolve turns a metadata token into a
 * member. Apart from the opcode table, nothing is kept between calls.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Orbitfall.Game.Tests.Architecture;

/// <summary>
/// Which types a compiled type uses: its base and interfaces, the types of its members and locals, and every
/// type, method and field its code names. Nested and compiler-made types count as their outermost type.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so they count for the base type that declares
    /// them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// OpCode.Value is a signed short, so two-byte opcodes have negative keys: ceq, 0xFE01, is
    /// stored as -511. InBody must build its lookup value with the same cast.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every (user, used) pair of outermost types of <paramref name="assembly"/>, the used side in that assembly too.</summary>
    public static HashSet<(Type User, Type Used)> Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var pairs = new HashSet<(Type, Type)>();
        foreach (var type in assembly.GetTypes())
        {
            var user = Outermost(type);
            foreach (var used in Used(type))
            {
                foreach (var part in Flatten(used))
                {
                    // Framework types drop out here, but only after flattening, so a List of Foo
                    // still yields Foo.
                    if (part.Assembly == assembly)
                    {
                        // A type that uses itself or its own nested types gives a pair with equal
                        // sides, which is kept.
                        pairs.Add((user, Outermost(part)));
                    }
                }
            }
        }
        return pairs;
    }

    public static Type Outermost(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type;
    }

    private static IEnumerable<Type> Flatten(Type? type)
    {
        if (type is null || type.IsGenericParameter)
        {
            yield break;
        }
        if (type.HasElementType)
        {
            // Recursion handles stacked element types, such as an array passed by reference.
            foreach (var t in Flatten(type.GetElementType()))
            {
                yield return t;
            }
            yield break;
        }
        if (type.IsGenericType)
        {
            foreach (var t in type.GetGenericArguments().SelectMany(Flatten))
            {
                yield return t;
            }
            // The definition stands for all its instantiations, and the type arguments were
            // already yielded above.
            type = type.GetGenericTypeDefinition();
        }
        yield return type;
    }

    private static IEnumerable<Type?> Used(Type type)
    {
        yield return type.BaseType;
        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }
        foreach (var f in type.GetFields(Declared))
        {
            yield return f.FieldType;
        }
        foreach (var p in type.GetProperties(Declared))
        {
            yield return p.PropertyType;
        }
        foreach (var e in type.GetEvents(Declared))
        {
            yield return e.EventHandlerType;
        }
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo method)
            {
                yield return method.ReturnType;
            }
            foreach (var p in m.GetParameters())
            {
                yield return p.ParameterType;
            }
            foreach (var t in InBody(type, m))
            {
                yield return t;
            }
        }
    }

    private static IEnumerable<Type?> InBody(Type type, MethodBase method)
    {
        // Abstract and extern methods have no IL body.
        if (method.GetMethodBody() is not { } body)
        {
            yield break;
        }
        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }
        var il = body.GetILAsByteArray() ?? [];
        var pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            if (value == 0xFE)
            {
                // 0xFE marks a two-byte opcode whose second byte follows.
                value = (short)(0xFE00 | il[pos++]);
            }
            var op = OpCodesByValue[value];
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = Resolve(type, method, BitConverter.ToInt32(il, pos));
                // A call to Foo.Bar yields Foo here and Bar's return type below. The casts that do
                // not fit yield null, which Flatten drops.
                yield return member as Type ?? member?.DeclaringType;
                yield return (member as FieldInfo)?.FieldType;
                yield return (member as MethodInfo)?.ReturnType;
            }
            // The operand must be skipped exactly, or its bytes would be read as opcodes.
            pos += OperandSize(op, il, pos);
        }
    }

    private static MemberInfo? Resolve(Type type, MethodBase method, int token)
    {
        try
        {
            // Tokens inside generic code need the type and method arguments as context.
            // Constructors report IsGenericMethod as false, so GetGenericArguments, which they do
            // not support, is not called on them.
            return type.Module.ResolveMember(token, type.IsGenericType ? type.GetGenericArguments() : null,
                method.IsGenericMethod ? method.GetGenericArguments() : null);
        }
        catch (ArgumentException)
        {
            // A token of a generic instantiation the context cannot resolve; its definition is seen elsewhere.
            return null;
        }
    }

    /// <summary>
    /// A switch holds a four-byte count and then four bytes per target, so three targets take 16
    /// bytes. The default covers tokens, long branches, 32-bit integers and short floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int pos) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, pos)),
        _ => 4,
    };
}
