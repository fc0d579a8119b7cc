using System.Reflection;
using Platform.Core;

namespace Platform.Replay;

/// <summary>
/// Which build of a game this is, as a replay must know it: the module version ids of the game's own
/// assembly, the platform and the physics library folded into 64 bits. Any change of their code gives
/// another id (a replay then plays another game), while the same build, JIT-compiled or published
/// natively, keeps its id.
/// </summary>
public static class BuildIdentity
{
    public static ulong Of(Assembly game)
    {
        ulong h = 14695981039346656037UL;
        foreach (Assembly a in new[] { game, typeof(Engine).Assembly, typeof(Jitter2.World).Assembly })
        {
            ReadOnlySpan<byte> id = Mvid(a);
            foreach (byte b in id)
            {
                h ^= b;
                h *= 1099511628211UL;
            }
        }
        return h;
    }

    private static byte[] Mvid(Assembly a)
    {
        try
        {
            return a.ManifestModule.ModuleVersionId.ToByteArray();
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            // Without module ids the assembly's full name is what is left to tell builds apart.
            return System.Text.Encoding.UTF8.GetBytes(a.FullName ?? a.GetName().Name ?? "?");
        }
    }

    /// <summary>The assembly's version as a player reads it ("1.2.0"), without the source revision the build appends.</summary>
    public static string VersionOf(Assembly a)
    {
        string? v = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return a.GetName().Version?.ToString() ?? "0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }

    /// <summary>The id as the player reads it: 16 hexadecimal digits.</summary>
    public static string Text(ulong id) => id.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
