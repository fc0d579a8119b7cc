using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace PassPlay.Tests.Release;

/// <summary>Reads what the tests check in the shipped executables: PE headers and resources, single-file bundles, Mach-O headers.</summary>
internal static class ReleaseFiles
{
    /// <summary>The Windows subsystem of a PE file: 2 for a GUI program, 3 for a console one.</summary>
    public static Subsystem PeSubsystem(string exe)
    {
        using var pe = new PEReader(File.OpenRead(exe));
        return pe.PEHeaders.PEHeader!.Subsystem;
    }

    /// <summary>The resource types at the root of a PE file's resource directory (3 icon, 14 icon group, 16 version).</summary>
    public static HashSet<int> PeResourceTypes(string exe)
    {
        using var pe = new PEReader(File.OpenRead(exe));
        DirectoryEntry dir = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        if (!pe.PEHeaders.TryGetDirectoryOffset(dir, out int offset)) return [];
        byte[] file = File.ReadAllBytes(exe);
        ReadOnlySpan<byte> root = file.AsSpan(offset);
        int named = BinaryPrimitives.ReadUInt16LittleEndian(root[12..]);
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(root[14..]);
        var types = new HashSet<int>();
        for (int i = 0; i < named + ids; i++)
        {
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(root[(16 + 8 * i)..]);
            if ((name & 0x80000000) == 0) types.Add((int)name);
        }
        return types;
    }

    /// <summary>Whether the UTF-16 text (as version resources hold their strings) appears in a file.</summary>
    public static bool HoldsUtf16(string file, string text) =>
        File.ReadAllBytes(file).AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0;

    // The marker a .NET single-file host carries after the offset of its bundle's manifest.
    private static readonly byte[] BundleSignature =
        [0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
         0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae];

    /// <summary>The files bundled into a .NET single-file executable, by path (uncompressed entries only).</summary>
    public static Dictionary<string, byte[]> BundledFiles(string exe)
    {
        byte[] d = File.ReadAllBytes(exe);
        int at = d.AsSpan().IndexOf(BundleSignature);
        if (at < 8) throw new InvalidDataException($"{exe} is not a single-file bundle");
        var r = new BinaryReader(new MemoryStream(d), Encoding.UTF8);
        r.BaseStream.Position = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(at - 8));
        uint major = r.ReadUInt32();
        r.ReadUInt32();
        int count = r.ReadInt32();
        r.ReadString();
        if (major >= 2) r.BaseStream.Position += 8 * 4 + 8;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            long offset = r.ReadInt64(), size = r.ReadInt64();
            long compressed = major >= 6 ? r.ReadInt64() : 0;
            r.ReadByte();
            string path = r.ReadString();
            if (compressed == 0) files[path] = d.AsSpan((int)offset, (int)size).ToArray();
        }
        return files;
    }

    /// <summary>A 64-bit Mach-O file's processor: 0x0100000C arm64, 0x01000007 x86-64; null for anything else.</summary>
    public static uint? MachOCpu(string file)
    {
        byte[] head = new byte[8];
        using (FileStream f = File.OpenRead(file))
        {
            if (f.Read(head) < 8) return null;
        }
        return BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF ? BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)) : null;
    }

    /// <summary>The module version id the runtime reads from an assembly, which the build identity folds.</summary>
    public static Guid Mvid(byte[] assembly)
    {
        using var pe = new PEReader(new MemoryStream(assembly));
        MetadataReader md = pe.GetMetadataReader();
        return md.GetGuid(md.GetModuleDefinition().Mvid);
    }
}
