using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine.Hosting;

/// <summary>
/// Compiles the code of the given assemblies on a background thread, so the first floor does not pay for the
/// just-in-time compiler on the frame thread: its first load frames were mostly compilation (a floor loaded a
/// second time costs a fraction). Besides every method that needs no type arguments, it compiles the generic
/// instantiations those methods call (a list of a struct, a dictionary keyed by tuples, LINQ over them), which no
/// shared code serves, and what those call in turn, a few calls deep. Best effort: a method that cannot be prepared
/// is simply compiled when first used.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>How many calls deep the instantiations are followed from our own methods.</summary>
    private const int InstantiationDepth = 4;

    private static readonly OpCode[] OneByteCodes = new OpCode[0x100];
    private static readonly OpCode[] TwoByteCodes = new OpCode[0x100];

    private static int _started;

    static CodeWarmup()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            ushort value = (ushort)code.Value;
            if (value < 0x100) OneByteCodes[value] = code;
            else if ((value & 0xff00) == 0xfe00) TwoByteCodes[value & 0xff] = code;
        }
    }

    /// <summary>
    /// Starts the warm-up once per process; later calls do nothing. <paramref name="first"/>, read on the warm-up's
    /// thread, names what is needed soonest: what those methods call is compiled before the rest (see
    /// <see cref="PrepareCalls"/>).
    /// </summary>
    public static void Start(IReadOnlyList<Assembly> assemblies, Func<IEnumerable<MethodBase>>? first = null)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        new Thread(() =>
        {
            if (first is not null) PrepareCalls(first(), assemblies, FirstCallDepth);
            Prepare(assemblies);
        }) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>
    /// How many calls deep <see cref="Start"/> follows the methods needed soonest: from the game's start-up, 3 calls
    /// reach about 1,800 methods, compiled in a quarter of a second, before its window is open; 5 reach twice as many
    /// and finish too late to help.
    /// </summary>
    private const int FirstCallDepth = 3;

    /// <summary>
    /// Prepares the methods, then what they call within <paramref name="within"/> and the generic instantiations they
    /// use, breadth first, to <paramref name="depth"/> calls; returns how many. A virtual call is followed to the
    /// method it names, not to overrides: name those among the methods.
    /// </summary>
    public static int PrepareCalls(IEnumerable<MethodBase> methods, IReadOnlyCollection<Assembly> within, int depth) =>
        Walk(methods, depth, callee => IsGenericUse(callee) || callee.DeclaringType is { } owner && within.Contains(owner.Assembly));

    /// <summary>Prepares every method and constructor that has a body and needs no type arguments, then the instantiations they call; returns how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies) => Walk(OwnMethods(assemblies), InstantiationDepth, IsGenericUse);

    private static IEnumerable<MethodBase> OwnMethods(IEnumerable<Assembly> assemblies) =>
        from assembly in assemblies
        from type in LoadableTypes(assembly)
        where !type.ContainsGenericParameters
        from method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
        select method;

    /// <summary>
    /// Prepares the methods, then, breadth first to <paramref name="depth"/> calls, the callees that
    /// <paramref name="follows"/> accepts, each with its type's static constructor (its first use runs it, and no
    /// call names it); returns how many were prepared.
    /// </summary>
    private static int Walk(IEnumerable<MethodBase> methods, int depth, Func<MethodBase, bool> follows)
    {
        int prepared = 0;
        var queue = new Queue<(MethodBase Method, int Depth)>();
        var seen = new HashSet<MethodBase>();
        foreach (var method in methods)
            if (seen.Add(method)) queue.Enqueue((method, 0));
        while (queue.TryDequeue(out var next))
        {
            var method = next.Method;
            if (method.IsAbstract || method.ContainsGenericParameters || method.DeclaringType is { ContainsGenericParameters: true }) continue;
            if (method.GetMethodBody() is null || !TryPrepare(method)) continue;
            prepared++;
            if (next.Depth >= depth) continue;
            foreach (var callee in Callees(method))
            {
                if (!follows(callee)) continue;
                if (seen.Add(callee)) queue.Enqueue((callee, next.Depth + 1));
                if (callee.DeclaringType?.TypeInitializer is { } init && seen.Add(init)) queue.Enqueue((init, next.Depth + 1));
            }
        }
        return prepared;
    }

    /// <summary>A call into a generic instantiation (a list of a struct, LINQ over tuples), which no shared code serves.</summary>
    private static bool IsGenericUse(MethodBase callee) => callee.IsGenericMethod || callee.DeclaringType is { IsGenericType: true };

    private static bool TryPrepare(MethodBase method)
    {
        try
        {
            // Asking for the entry point first: without it the code compiled here for some methods (a virtual
            // one, one of a generic instantiation) was not found by their first caller, which compiled them again.
            method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, Instantiation(method));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException or InvalidOperationException or NotSupportedException or MissingMethodException)
        {
            // Left to the compiler on first use.
            return false;
        }
    }

    /// <summary>The type arguments of the method's class, then its own; null for a method needing none.</summary>
    private static RuntimeTypeHandle[]? Instantiation(MethodBase method)
    {
        var classArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : Type.EmptyTypes;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        if (classArgs.Length + methodArgs.Length == 0) return null;
        return classArgs.Concat(methodArgs).Select(t => t.TypeHandle).ToArray();
    }

    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException) { yield break; }
        if (il is null) yield break;
        var classArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            var code = il[i] == 0xfe && i + 1 < il.Length ? TwoByteCodes[il[++i]] : OneByteCodes[il[i]];
            i++;
            if (code.Size == 0) yield break;
            if (code.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                MethodBase? callee = null;
                try { callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i), classArgs, methodArgs); }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException or MissingMethodException) { }
                if (callee is not null) yield return callee;
            }
            i += OperandSize(code.OperandType, il, i);
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
