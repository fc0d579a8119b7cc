/*
 * Walks the raw IL bytes of a method and yields each member its instructions name, paired with the
 * opcode so a caller can tell a load from a store or a call. The static constructor fills two
 * opcode tables from reflection before the first read, and References uses them to step from
 * instruction to instruction. Operand sizes must be exact: one wrong step would make later operand
 * bytes read as opcodes. ProcessStateScan lists a type's code with Methods and follows what
 * References yields.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace PassPlay.Tests.Suite;

/// <summary>Reads a method's IL for the members it names: the methods it calls, the fields it touches, the types it makes or names.</summary>
internal static class IlReader
{
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static IlReader()
    {
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // Two-byte opcodes share the first byte 0xFE, so the low byte alone is the index: ceq,
            // 0xFE01, lands in TwoByte[1].
            if (op.Size == 1) OneByte[(byte)op.Value] = op;
            else TwoByte[(byte)op.Value] = op;
        }
    }

    /// <summary>Every method and constructor a type declares.</summary>
    public static IEnumerable<MethodBase> Methods(Type t)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // GetMethods leaves constructors out, so they need the second loop; the Static flag there
        // also brings in the static constructor.
        foreach (MethodInfo m in t.GetMethods(all)) yield return m;
        foreach (ConstructorInfo c in t.GetConstructors(all)) yield return c;
    }

    public static IEnumerable<(OpCode Op, MemberInfo Member)> References(MethodBase method)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            il = null;
        }
        // Abstract methods have no body and end here with an empty sequence, as do those whose
        // body can't be read.
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, which resolve only with the
        // arguments of the declaring type and method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        Type[]? methodArgs = method is MethodInfo { IsGenericMethod: true } gm ? gm.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            OpCode op = il[i] == 0xFE ? TwoByte[il[i + 1]] : OneByte[il[i]];
            // From here i stands on the operand, which each case must step over in full.
            i += op.Size;
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count, then four bytes per target: three targets
                    // take 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    MemberInfo? member = Resolve(method.Module, BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    i += 4;
                    if (member != null) yield return (op, member);
                    break;
                default:
                    // The remaining operands, such as long branches, strings, 32-bit integers and
                    // floats, take four bytes.
                    i += 4;
                    break;
            }
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try
        {
            return module.ResolveMember(token, typeArgs, methodArgs);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or MissingMemberException)
        {
            // A token that can't be resolved gives null, which References skips, so one missing
            // member doesn't stop the read.
            return null;
        }
    }
}
