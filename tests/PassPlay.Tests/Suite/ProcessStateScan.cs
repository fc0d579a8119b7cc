using System.Reflection;
using System.Reflection.Emit;

namespace PassPlay.Tests.Suite;

/// <summary>
/// Reads the IL of a test class, of the helpers and game code it calls and of the types it makes, and finds
/// the first use of what the process has only one of: a static field of the game that is written after start-up,
/// the platform's window, the environment variables or the console. Virtual calls are followed to every
/// override in the types a test makes, so a scene script the test's scene runs is read too.
/// </summary>
internal sealed class ProcessStateScan
{
    private readonly HashSet<Assembly> read;

    /// <summary>The game's assembly, whose static fields hold the match record.</summary>
    public static Assembly Game => typeof(PassPlay.PassPlayGame).Assembly;
    private readonly HashSet<MethodBase> clean = new();
    private readonly Dictionary<MethodBase, List<(OpCode, MemberInfo)>> references = new();

    /// <param name="read">The assemblies whose code is followed: the tests', their helpers', the game's and the platform's.</param>
    public ProcessStateScan(params Assembly[] read) => this.read = new HashSet<Assembly>(read);

    /// <summary>The chain of calls from the class to its first use of process state, or null when it uses none.</summary>
    public string? FirstUse(Type testClass)
    {
        // Breadth first, so the chain named is a short one; each method is read once for the whole scan.
        var from = new Dictionary<MethodBase, MethodBase?>();
        var queue = new Queue<MethodBase>();
        void Add(MethodBase m, MethodBase? parent)
        {
            if (clean.Contains(m) || !from.TryAdd(m, parent)) return;
            queue.Enqueue(m);
        }
        foreach (Type t in WithNested(testClass)) foreach (MethodBase m in IlReader.Methods(t)) Add(m, null);
        foreach (Type fixture in Fixtures(testClass))
        {
            foreach (Type t in WithNested(fixture)) foreach (MethodBase m in IlReader.Methods(t)) Add(m, null);
        }
        while (queue.Count > 0)
        {
            MethodBase method = queue.Dequeue();
            foreach ((OpCode op, MemberInfo m) in References(method))
            {
                if (Root(op, m, testClass) is { } root)
                {
                    var chain = new List<string> { $"uses {root}" };
                    for (MethodBase? at = method; at != null; at = from[at]) chain.Add(Name(at));
                    chain.Reverse();
                    return string.Join(" -> ", chain).Replace(" -> uses ", " uses ", StringComparison.Ordinal);
                }
                foreach (MethodBase next in Reached(op, m)) Add(next, method);
            }
        }
        // Everything this class reaches is clean: the next class need not read it again.
        clean.UnionWith(from.Keys);
        return null;
    }

    /// <summary>
    /// What makes a member process state itself, or null: any use of a game's static field (another test may
    /// write it meanwhile), a write of the platform's (its own code reads them), and the process-wide calls.
    /// </summary>
    private string? Root(OpCode op, MemberInfo member, Type testClass)
    {
        switch (member)
        {
            case FieldInfo f when f.DeclaringType is { } owner && Within(owner, testClass):
                // A test class's own statics are shared by its own tests alone, which run one after another.
                return null;
            case FieldInfo f when f.DeclaringType?.Assembly == Game && GameState(f):
                return $"the game's static {f.DeclaringType.Name}.{f.Name}";
            case FieldInfo f when f.IsStatic && !f.IsLiteral && !f.IsInitOnly && op != OpCodes.Ldsfld && read.Contains(f.DeclaringType!.Assembly) && !Cache(f) && !AtomicCounter(f) && !PerThread(f):
                return $"a write of the static {f.DeclaringType.Name}.{f.Name}";
            case MethodBase m when m.DeclaringType == typeof(Environment) && m.Name is nameof(Environment.SetEnvironmentVariable) or "set_CurrentDirectory":
                return $"Environment.{m.Name}";
            case MethodBase m when m.DeclaringType == typeof(Console) && m.Name.StartsWith("Set", StringComparison.Ordinal):
                return $"Console.{m.Name}";
            case MethodBase m when m.DeclaringType?.FullName == "Raylib_cs.Raylib" && m.Name == "InitWindow":
                return "raylib's window";
            case MethodBase m when m.DeclaringType?.FullName == "PassPlay.TestSupport.VirtualDisplay" && m.Name == "UseInThisProcess":
                return "the process's DISPLAY";
            default:
                return null;
        }
    }

    /// <summary>
    /// A static field of the game that holds state: one written after start-up, or a collection or object
    /// filled in place. Tables that are only read (readonly arrays, strings, numbers) are not.
    /// </summary>
    private static bool GameState(FieldInfo f)
    {
        if (!f.IsStatic || f.IsLiteral || Cache(f)) return false;
        if (!f.IsInitOnly) return true;
        Type t = f.FieldType;
        if (t.IsValueType || t.IsArray || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Lazy<>)) return false;
        return (t.Assembly == Game && HoldsState(t)) || t.Namespace == "System.Collections.Generic";
    }

    /// <summary>Whether objects of a type keep anything of their own: an instance field on it or a base (a stateless outfit or rule set shared by all does not).</summary>
    private static bool HoldsState(Type t)
    {
        for (Type? x = t; x != null && x != typeof(object); x = x.BaseType)
        {
            if (x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Length > 0) return true;
        }
        return false;
    }

    /// <summary>The compiler's caches of lambdas and constant data: filled once with the same values, whoever fills them.</summary>
    private static bool Cache(FieldInfo f) =>
        f.DeclaringType!.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) || f.DeclaringType.Name.StartsWith('<');

    /// <summary>A [ThreadStatic] field: each thread, and so each test, has its own.</summary>
    private static bool PerThread(FieldInfo f) => f.IsDefined(typeof(ThreadStaticAttribute), false);

    /// <summary>A static counter that only hands out increasing numbers (under Interlocked) is safe to share.</summary>
    private static bool AtomicCounter(FieldInfo f) => f.DeclaringType?.FullName == "Platform.Physics.Collider" && f.Name == "nextId";

    /// <summary>The code a reference leads to: the method called, and for a type made or named, every method it can run.</summary>
    private IEnumerable<MethodBase> Reached(OpCode op, MemberInfo m)
    {
        switch (m)
        {
            case Type when op == OpCodes.Ldtoken:
                // typeof(T) names a type; it makes nothing.
                break;
            case ConstructorInfo c:
                foreach (MethodBase x in Made(c.DeclaringType!)) yield return x;
                break;
            case MethodInfo mi:
                if (read.Contains(mi.Module.Assembly)) yield return mi.IsGenericMethod && !mi.IsGenericMethodDefinition ? mi.GetGenericMethodDefinition() : mi;
                if (mi.IsGenericMethod)
                {
                    foreach (Type arg in mi.GetGenericArguments())
                    {
                        foreach (MethodBase x in Made(arg)) yield return x;
                    }
                }
                break;
            case Type t:
                foreach (MethodBase x in Made(t)) yield return x;
                break;
        }
    }

    /// <summary>
    /// What an object of a type can run without being named again: its constructors and static constructor,
    /// and its virtual methods and those of its bases in the code read, which the platform calls (a script's
    /// hooks, a game's callbacks).
    /// </summary>
    private IEnumerable<MethodBase> Made(Type type)
    {
        if (type.IsGenericType && !type.IsGenericTypeDefinition) type = type.GetGenericTypeDefinition();
        for (Type? t = type; t != null && read.Contains(t.Assembly); t = t.BaseType)
        {
            const BindingFlags own = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (ConstructorInfo c in t.GetConstructors(own)) yield return c;
            foreach (MethodInfo m in t.GetMethods(own))
            {
                if (m.IsVirtual) yield return m;
            }
        }
    }

    private static bool Within(Type t, Type outer)
    {
        for (Type? x = t; x != null; x = x.DeclaringType)
        {
            if (x == outer) return true;
        }
        return false;
    }

    private static IEnumerable<Type> WithNested(Type t)
    {
        yield return t;
        foreach (Type n in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            foreach (Type x in WithNested(n)) yield return x;
        }
    }

    /// <summary>The class fixtures xunit makes for a test class.</summary>
    private static IEnumerable<Type> Fixtures(Type testClass)
    {
        foreach (Type i in testClass.GetInterfaces())
        {
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)) yield return i.GetGenericArguments()[0];
        }
    }

    /// <summary>The members a method's IL names: the methods it calls, the fields it reads or writes, the types it makes or names.</summary>
    private List<(OpCode Op, MemberInfo Member)> References(MethodBase method)
    {
        if (!references.TryGetValue(method, out List<(OpCode, MemberInfo)>? list))
        {
            list = new List<(OpCode, MemberInfo)>(IlReader.References(method));
            references[method] = list;
        }
        return list;
    }

    private static string Name(MethodBase m) => $"{m.DeclaringType?.Name}.{m.Name}";
}
