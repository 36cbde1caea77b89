using System.Collections.Frozen;
using System.Reflection;
using System.Reflection.Emit;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// The generic code made for value types that the code of play calls: a list of the game's contact records, a
/// dictionary keyed by a pair of colliders, the scheduler's queue ordered by a struct. Such code is compiled apart for
/// each value type, at its first run, so a level's first trigger meeting or first scheduled call compiled twenty-odd
/// methods in one frame. Found by reading the calls in the bodies of the methods compiled ahead (<see cref="CodeWarmup"/>),
/// then, within what they call, the calls to more code made for a value type (the list's growing, the dictionary's
/// search), a few calls deep. Calls through an interface are not followed (what they reach is known only when they run).
/// </summary>
public static class ValueInstantiations
{
    /// <summary>How deep, from the code of play, calls are followed into the generic code.</summary>
    public const int Depth = 4;

    // the metadata table of method definitions, the top byte of their tokens
    private const byte MethodDefTable = 0x06;

    // the operand of every IL instruction, by its code: one-byte codes, then the two-byte ones after 0xFE (null: none)
    private static readonly OperandType?[] OneByte = OpCodeTable(twoByte: false);
    private static readonly OperandType?[] TwoByte = OpCodeTable(twoByte: true);

    /// <summary>The methods made for a value type that these IL bodies call (of methods of <paramref name="module"/>),
    /// and what those call in turn, each once, added to <paramref name="into"/>.</summary>
    public static void Collect(Module module, IEnumerable<byte[]> bodies, HashSet<MethodBase> into)
    {
        var next = new List<MethodBase>();
        foreach (var il in bodies)
            foreach (var token in CallTokens(il))
                if (Resolve(module, token, null, null) is { } m) Add(m, into, next);
        for (int depth = 1; depth < Depth && next.Count > 0; depth++)
        {
            var found = new List<MethodBase>();
            foreach (var m in next)
            {
                var il = Body(m);
                if (il == null) continue;
                var typeArgs = m.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
                var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
                foreach (var token in CallTokens(il))
                    if (Resolve(m.Module, token, typeArgs, methodArgs) is { } callee) Add(callee, into, found);
            }
            next = found;
        }
    }

    // a method made for a value type, once, and its type's static constructor (run, unseen in the calls, before the
    // type's first use: a list's shared empty array)
    private static void Add(MethodBase m, HashSet<MethodBase> into, List<MethodBase> found)
    {
        if (!MadeForValueType(m) || !into.Add(m)) return;
        found.Add(m);
        if (m.DeclaringType?.TypeInitializer is { } init && MadeForValueType(init) && into.Add(init)) found.Add(init);
    }

    /// <summary>Compiles one; false when the runtime cannot compile it ahead.</summary>
    public static bool Prepare(MethodBase m)
    {
        try
        {
            var instantiation = new List<RuntimeTypeHandle>();
            if (m.DeclaringType is { IsGenericType: true } t)
                foreach (var a in t.GetGenericArguments()) instantiation.Add(a.TypeHandle);
            if (m.IsGenericMethod)
                foreach (var a in m.GetGenericArguments()) instantiation.Add(a.TypeHandle);
            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation.ToArray());
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
            or InvalidOperationException or MissingMethodException)
        {
            return false; // it compiles when it is first run instead
        }
    }

    /// <summary>True for a method of a generic type or a generic method made for at least one value type of more than
    /// one number (a struct, a pair, a vector; and for no open parameter), with a body of its own. The system library
    /// comes with its collections of plain numbers compiled; what the compiler always writes in place (the unsafe
    /// helpers) and the formatting of values into text (error messages) are left out.</summary>
    public static bool MadeForValueType(MethodBase m)
    {
        if (m.ContainsGenericParameters || m.IsAbstract || m.DeclaringType is not { } t) return false;
        if ((m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || LeftOut.Contains(t.FullName ?? "")) return false;
        if (t.IsConstructedGenericType && t.GenericTypeArguments.Any(Compound)) return true;
        return m.IsGenericMethod && m.GetGenericArguments().Any(Compound);
    }

    private static readonly FrozenSet<string> LeftOut = new[]
    {
        "System.Runtime.CompilerServices.Unsafe", "System.Runtime.CompilerServices.RuntimeHelpers", "System.Enum",
        "System.Runtime.CompilerServices.DefaultInterpolatedStringHandler", "System.ThrowHelper",
    }.ToFrozenSet(StringComparer.Ordinal);

    private static bool Compound(Type a) => a.IsValueType && !a.IsPrimitive && !a.IsEnum;

    /// <summary>The tokens of the methods an IL body calls, takes the address of, or constructs with, when they can
    /// name generic code made for some type: a member of an instantiated type, or an instantiated method. A method's
    /// own definition (a plain call within its assembly) never does, and is not looked up.</summary>
    public static IEnumerable<int> CallTokens(byte[] il)
    {
        for (int i = 0; i < il.Length;)
        {
            var operand = il[i] == 0xFE && i + 1 < il.Length ? TwoByte[il[i + 1]] : OneByte[il[i]];
            i += il[i] == 0xFE ? 2 : 1;
            if (operand == null) yield break; // not IL this reader knows: stop reading it
            if (operand == OperandType.InlineMethod && i + 4 <= il.Length && il[i + 3] != MethodDefTable) yield return BitConverter.ToInt32(il, i);
            i += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => i + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, i) : il.Length,
                _ => 4,
            };
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try { return module.ResolveMethod(token, typeArgs, methodArgs); }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException
            or FileNotFoundException or NotSupportedException)
        {
            return null;
        }
    }

    private static byte[]? Body(MethodBase m)
    {
        try { return m.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private static OperandType?[] OpCodeTable(bool twoByte)
    {
        var table = new OperandType?[256];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is OpCode op && (op.Size == 2) == twoByte) table[op.Value & 0xFF] = op.OperandType;
        return table;
    }
}
