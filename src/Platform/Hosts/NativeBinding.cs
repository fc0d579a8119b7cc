using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>
/// The JIT build binds each of raylib's functions at its first call, and binding one puts about a hundred
/// bytes on the calling thread's heap: the first trail of a match, drawn with calls the frame had not made
/// before, allocated in play. They are all bound at once on a worker while the window opens.
/// </summary>
internal static class NativeBinding
{
    public static Task Start() => Task.Run(static () =>
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    });

    private static void Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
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
