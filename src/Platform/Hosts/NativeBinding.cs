using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>
/// The JIT build binds each of raylib's functions at its first call, and binding one puts a few dozen bytes
/// on the calling thread's heap: the first trail of a match, drawn with calls no frame had made before,
/// allocated in play. They are all bound at once on a worker while the window opens.
/// </summary>
internal static class NativeBinding
{
    public static Task Start() => Task.Run(static () =>
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    });

    // One function at a time, not Marshal.PrelinkAll: the binding declares functions this build of raylib
    // lacks (DrawLineBezierQuad), and PrelinkAll stops at the first of them. These are raylib's own
    // declarations, not the game's scripts, which are never looked up by name.
    private const DynamicallyAccessedMemberTypes PublicMembers = DynamicallyAccessedMemberTypes.PublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicNestedTypes
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicEvents;

    private static void Bind([DynamicallyAccessedMembers(PublicMembers)] Type type)
    {
        foreach (MemberInfo member in type.GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if (member is not MethodInfo m || (m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(m);
            }
            catch (EntryPointNotFoundException)
            {
                // A function this build of the library lacks: the game does not call it.
            }
            catch (DllNotFoundException)
            {
                return;
            }
        }
    }
}
